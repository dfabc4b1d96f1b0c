/*
 * Runs the start scene's settings dialog without a window and checks that its two switches and two
 * volume sliders agree with the stored settings and the mixer. Each test builds its own
 * MenuScreen, presses controls by path or sets a slider's value, then compares the control,
 * StoredSettings and the mixer level. Tests that need settings from before the start write them
 * with Stored and hand its directory to the MenuScreen. Tests that change a control and expect it
 * to be stored open the dialog first, because a change made while it is hidden has no effect.
 */
using RocketGame.Engine.Audio;
using RocketGame.Engine.Hosting;
using RocketGame.Tests.Scripts.Pause;
using static RocketGame.Scripts.GameManager;
using static RocketGame.Tests.Scripts.Pause.MenuScreen;

namespace RocketGame.Tests.Scripts.Settings;

public class SettingsTests
{
    private const string Tuto = "displayTuto";
    private const string Trajectory = "displayTrajectory";
    private const string MusicKey = "musicVolume";
    private const string SfxKey = "sfxVolume";

    /// <summary>
    /// Finds the switch even while the dialog is hidden, as the first test relies on; a wrong name
    /// fails the test with an exception instead of returning null.
    /// </summary>
    private static Toggle Switch(MenuScreen screen, string name) => screen.Host.FindPath($"{Options}/{name}")!.GetComponent<Toggle>()!;

    private static Slider Volume(MenuScreen screen, string name) => screen.Host.FindPath($"{Options}/{name}")!.GetComponent<Slider>()!;

    /// <summary>A data directory whose stored settings were written by an earlier run of the game.</summary>
    private static string Stored(Action write)
    {
        var data = Directory.CreateTempSubdirectory("rocket-settings-").FullName;
        // StoredSettings is written through this host's data directory. The using ends the host as
        // the method returns, so the caller's MenuScreen starts after it and shares only the
        // directory.
        using var earlier = new HeadlessHost(new SceneCatalog().Add("Empty", () => { }), userDataPath: data);
        write();
        return data;
    }

    [Fact]
    public void A_first_start_switches_both_on_and_stores_them_and_leaves_the_volumes_unstored_at_full()
    {
        using var screen = new MenuScreen("StartScene");

        Assert.False(screen.Shown(SettingDialog));
        Assert.True(Switch(screen, "DisplayTuto").IsOn);
        Assert.True(Switch(screen, "DisplayTrajectory").IsOn);
        // The default of -1 is neither on nor off, so a missing key fails here and cannot pass for
        // a stored value.
        Assert.Equal(1, StoredSettings.GetInt(Tuto, -1));
        Assert.Equal(1, StoredSettings.GetInt(Trajectory, -1));
        Assert.Equal(1f, Volume(screen, "MusicVolume").Value);
        Assert.Equal(1f, Volume(screen, "SFXVolume").Value);
        // The sliders read 1 although no key exists, so full volume is what a missing setting
        // shows, and starting the scene must not write it.
        Assert.False(StoredSettings.HasKey(MusicKey));
        Assert.False(StoredSettings.HasKey(SfxKey));
        Assert.Equal(0f, screen.Level(AudioMixer.MusicName));
    }

    [Fact]
    public void Stored_settings_are_shown_and_a_stored_volume_reaches_the_mixer_where_it_differs_from_full()
    {
        var data = Stored(() =>
        {
            StoredSettings.SetInt(Tuto, 0);
            // 3 is neither 0 nor 1, so the test can tell a value left alone from one rewritten as
            // 1, and shows that a value other than 1 can also mean on.
            StoredSettings.SetInt(Trajectory, 3);
            StoredSettings.SetFloat(MusicKey, 0.1f);
            StoredSettings.SetFloat(SfxKey, 1f);
        });
        using var screen = new MenuScreen("StartScene", data);

        Assert.False(Switch(screen, "DisplayTuto").IsOn);
        Assert.True(Switch(screen, "DisplayTrajectory").IsOn);
        Assert.Equal(0, StoredSettings.GetInt(Tuto));
        Assert.Equal(3, StoredSettings.GetInt(Trajectory)); // already on in the scene, so nothing is rewritten
        Assert.Equal(0.1f, Volume(screen, "MusicVolume").Value);
        // The level is ten times log10 of the slider value: 10 * log10(0.1) = -10, while the full
        // SFX volume gives 10 * log10(1) = 0.
        Assert.Equal(-10f, screen.Level(AudioMixer.MusicName), 4);
        Assert.Equal(0f, screen.Level(AudioMixer.SfxName));
        Assert.False(screen.Shown(SettingDialog));
    }

    [Theory]
    [InlineData("DisplayTuto", Tuto)]
    [InlineData("DisplayTrajectory", Trajectory)]
    public void A_switch_turned_off_stores_0_and_turned_on_again_stores_1(string control, string key)
    {
        using var screen = new MenuScreen("StartScene");
        screen.Press(SettingsButton);

        // The switch starts on after a first start, so this press turns it off and the next one
        // turns it on.
        screen.Press($"{Options}/{control}");
        Assert.False(Switch(screen, control).IsOn);
        Assert.Equal(0, StoredSettings.GetInt(key, -1));

        screen.Press($"{Options}/{control}");
        Assert.True(Switch(screen, control).IsOn);
        Assert.Equal(1, StoredSettings.GetInt(key, -1));
    }

    /// <summary>
    /// Rows hold the slider, its value and the expected decibels. 0.5 gives 10 * log10(0.5) =
    /// -3.0103. The smallest float above 0.0001 still follows the formula to -40, but 0.0001 itself
    /// and everything below it drop to -80, which also keeps 0 away from a logarithm of minus
    /// infinity.
    /// </summary>
    public static TheoryData<string, float, float> Levels => new()
    {
        { "MusicVolume", 1.0f, 0f },
        { "MusicVolume", 0.5f, -3.0103f },
        { "SFXVolume", 0.5f, -3.0103f },
        { "SFXVolume", 0.1f, -10f },
        { "MusicVolume", MathF.BitIncrement(0.0001f), -40f },
        { "SFXVolume", 0.0001f, -80f },
        { "MusicVolume", 0.00005f, -80f },
        { "SFXVolume", 0f, -80f },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_slider_sets_its_mixer_level_at_ten_log10_and_stores_its_own_value(string control, float value, float decibels)
    {
        using var screen = new MenuScreen("StartScene");
        screen.Press(SettingsButton);
        var slider = Volume(screen, control);
        string parameter = control == "MusicVolume" ? AudioMixer.MusicName : AudioMixer.SfxName;
        string other = control == "MusicVolume" ? AudioMixer.SfxName : AudioMixer.MusicName;
        string key = control == "MusicVolume" ? MusicKey : SfxKey;

        // The slider starts at 1, so setting 1 directly would change nothing in the first row.
        // Going through 0.3 makes the next assignment a real change in each row.
        slider.Value = 0.3f;
        slider.Value = value;

        Assert.Equal(decibels, screen.Level(parameter), 3);
        // The raw slider value is stored, not the limited level: 0.00005 comes back as 0.00005
        // although the mixer sits at -80.
        Assert.Equal(value, StoredSettings.GetFloat(key, -1f));
        Assert.Equal(0f, screen.Level(other));
    }

    [Fact]
    public void Dragging_the_music_slider_turns_the_music_down_as_the_player_hears_it()
    {
        using var screen = new MenuScreen("StartScene");
        screen.Press(SettingsButton);
        var rect = screen.Host.FindPath($"{Options}/MusicVolume")!.GetComponent<UIRect>()!.WorldRect;

        screen.Host.TapAt(new Vector2(rect.X + rect.Width * 0.25f, rect.Center.Y));

        float stored = StoredSettings.GetFloat(MusicKey, -1f);
        // The tap lands a quarter of the way along, but the exact value depends on how the slider
        // maps positions, so the checks below are worked from the stored number.
        Assert.InRange(stored, 0.2f, 0.3f);
        Assert.Equal(10f * MathF.Log10(stored), screen.Level(AudioMixer.MusicName), 4);
        // Decibels become an amplitude as 10^(dB / 20), so a level of 10 * log10(v) gives a gain
        // of sqrt(v): 0.25 is about -6.02 dB and a gain of 0.5.
        Assert.Equal(MathF.Sqrt(stored), AudioSettings.Mixer.Music.EffectiveGain, 4);
    }

    [Fact]
    public void The_settings_button_opens_the_dialog_and_OK_closes_it_back_to_Playing()
    {
        using var screen = new MenuScreen("StartScene");

        screen.Press(SettingsButton);
        Assert.Equal(GameState.Setting, state);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(screen.Shown(SettingDialog));

        screen.Press(Ok);
        Assert.Equal(GameState.Playing, state);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(screen.Shown(SettingDialog));
        // Seen lists the state changes in order, so an extra or repeated change fails even if the
        // final state is right.
        Assert.Equal([GameState.Setting, GameState.Playing], screen.Seen);
    }

    [Theory]
    [InlineData(GameState.Paused)]
    [InlineData(GameState.Dead)]
    [InlineData(GameState.Leaving)]
    [InlineData(GameState.Account)]
    [InlineData(GameState.Leaderboard)]
    [InlineData(GameState.TutorialStarted)]
    public void The_settings_button_does_nothing_outside_Playing(GameState other)
    {
        using var screen = new MenuScreen("StartScene");
        Instance!.UpdateGameSate(other);
        // Drops the change into the other state, so that anything found in Seen later comes from
        // the settings button's handler.
        screen.Seen.Clear();

        // Calls the handler directly, so the refusal must come from the handler itself and not
        // from a covered or hidden button.
        screen.Host.FindComponent<global::RocketGame.Scripts.Settings>()!.OnSettings();
        screen.Host.Advance();

        Assert.Equal(other, state);
        Assert.Empty(screen.Seen);
        Assert.False(screen.Shown(SettingDialog));
    }

    [Fact]
    public void A_quit_request_hides_the_open_dialog_and_No_brings_it_back_with_OK_working()
    {
        using var screen = new MenuScreen("StartScene");
        screen.Press(SettingsButton);

        screen.Close();
        Assert.False(screen.Shown(SettingDialog));
        Assert.True(screen.Shown(QuitDialog));

        screen.Press(No);
        // No returns to the state that the quit request interrupted, Setting, and not to Playing;
        // the dialog shows again with it.
        Assert.Equal(GameState.Setting, state);
        Assert.True(screen.Shown(SettingDialog));

        screen.Press(Ok);
        Assert.Equal(GameState.Playing, state);
        Assert.False(screen.Shown(SettingDialog));
    }

    [Fact]
    public void A_change_made_while_the_dialog_is_hidden_is_not_stored_and_breaks_nothing()
    {
        using var screen = new MenuScreen("StartScene");

        // SettingsButton was not pressed, so the slider changes while its dialog is hidden; the
        // frame that follows gives any delayed reaction time to show.
        Volume(screen, "MusicVolume").Value = 0.5f;
        screen.Host.Advance();

        Assert.False(StoredSettings.HasKey(MusicKey));
        Assert.Equal(0f, screen.Level(AudioMixer.MusicName));
    }
}
