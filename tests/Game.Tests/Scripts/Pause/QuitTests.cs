/*
 * Checks the question asked before quitting: a close request puts the game in Leaving and shows
 * the dialog, Yes quits, and No returns to the state the request came from. Most tests use
 * MenuScreen, whose Close requests the quit and advances one frame so that it is handled. They
 * then press buttons by path and read the static game state, time scale and mixer. The recorded
 * list of states shows the order of changes, not just the last one.
 */
using RocketGame.Content.Art;
using RocketGame.Engine.Audio;
using RocketGame.Engine.Hosting;
using static RocketGame.Scripts.GameManager;
using static RocketGame.Tests.Scripts.Pause.MenuScreen;

namespace RocketGame.Tests.Scripts.Pause;

public class QuitTests
{
    [Theory]
    [InlineData("StartScene")]
    [InlineData("GameScene")]
    public void The_close_request_asks_and_Yes_quits(string scene)
    {
        using var screen = new MenuScreen(scene);

        screen.Close();
        Assert.Equal(GameState.Leaving, state);
        // Asking stops time and shows the dialog, but the quit itself must wait for Yes.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(screen.Shown(QuitDialog));
        Assert.False(screen.Host.Runtime.HasQuit);

        screen.Press(Yes);
        Assert.True(screen.Host.Runtime.HasQuit);
        // The notification that our own quit brings finds the game in Leaving and changes nothing.
        Assert.Equal([GameState.Leaving], screen.Seen);
    }

    [Fact]
    public void A_close_request_during_start_up_is_asked_on_the_start_screen_and_No_leaves_it_usable()
    {
        // The host is built by hand because MenuScreen advances past start-up before a test can
        // make its request. Resetting the default services first keeps those of an earlier test
        // out of this boot.
        RocketGame.Services.ServicesApp.ResetDefault();
        using var host = new HeadlessHost(RocketGame.Scenes.GameScenes.CreateCatalog(), stringTablesPath: GameHost.StringTables);
        host.Boot();
        GameHost.AwaitOnlineStartUp(host);
        host.RequestQuit();
        host.Advance(2);

        Assert.Equal("StartScene", SceneManager.ActiveScene.Name);
        Assert.Equal(GameState.Leaving, state);
        Assert.True(host.FindPath(QuitDialog)!.ActiveInHierarchy);

        host.Press(No);
        Assert.Equal(GameState.Playing, state);
        Assert.False(host.FindPath(QuitDialog)!.ActiveInHierarchy);
        // Opening the settings proves that the screen takes input again after No.
        host.Press(SettingsButton);
        Assert.Equal(GameState.Setting, state);
    }

    [Fact]
    public void Quit_while_paused_then_No_keeps_the_sound_down_and_brings_the_pause_dialog_back()
    {
        using var screen = new MenuScreen("GameScene");
        screen.Press(PauseButton);

        screen.Close();
        Assert.Equal(GameState.Leaving, state);
        Assert.True(screen.Shown(QuitDialog));
        Assert.False(screen.Shown(PauseDialog));
        // The button keeps the picture and the sound keeps the level that pausing gave them, since
        // the game is still paused beneath the question.
        Assert.Same(MenuArt.Play, screen.PausePicture);
        Assert.Equal(-15f, screen.Level(AudioMixer.MasterName));

        screen.Press(No);
        Assert.Equal(GameState.Paused, state);
        Assert.False(screen.Shown(QuitDialog));
        Assert.True(screen.Shown(PauseDialog));
        Assert.Same(MenuArt.Play, screen.PausePicture);
        Assert.Equal(-15f, screen.Level(AudioMixer.MasterName));

        screen.Press(PauseButton);
        Assert.Equal(GameState.Playing, state);
        Assert.False(screen.Shown(PauseDialog));
        // Only leaving the pause brings the level back from -15 to 0.
        Assert.Equal(0f, screen.Level(AudioMixer.MasterName));
        Assert.Equal([GameState.Paused, GameState.Leaving, GameState.Paused, GameState.Playing], screen.Seen);
    }

    [Fact]
    public void Quit_while_playing_then_No_goes_back_to_the_flight_without_touching_the_sound()
    {
        using var screen = new MenuScreen("GameScene");
        // -7 is neither the paused level (-15) nor the resumed one (0), so a quit or a No that
        // applied either would show.
        AudioSettings.Mixer.SetFloat(AudioMixer.MasterName, -7f);

        screen.Close();
        screen.Press(No);

        Assert.Equal(GameState.Playing, state);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(screen.Shown(QuitDialog));
        Assert.False(screen.Shown(PauseDialog));
        Assert.Same(MenuArt.Pause, screen.PausePicture);
        Assert.Equal(-7f, screen.Level(AudioMixer.MasterName));
    }

    [Fact]
    public void Quit_while_Dead_then_No_brings_the_death_dialog_back_with_its_buttons_working()
    {
        using var screen = new MenuScreen("GameScene");
        // The state is set directly, which brings up the death dialog without flying a rocket into
        // anything.
        Instance!.UpdateGameSate(GameState.Dead);
        Assert.True(screen.Shown(DeathDialog));

        screen.Close();
        Assert.False(screen.Shown(DeathDialog));
        Assert.True(screen.Shown(QuitDialog));

        screen.Press(No);
        Assert.Equal(GameState.Dead, state);
        // Time runs while the player is dead, so No has to undo the stop that the question made.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(screen.Shown(DeathDialog));

        // Stop loads the start scene, which is checked a frame later and must begin in Playing.
        screen.Press(DeathDialog + "/Panel/Stop");
        screen.Host.Advance();
        Assert.Equal("StartScene", SceneManager.ActiveScene.Name);
        Assert.Equal(GameState.Playing, state);
    }

    [Fact]
    public void A_second_close_request_while_asking_changes_nothing_and_No_still_returns_to_where_the_game_was()
    {
        using var screen = new MenuScreen("GameScene");
        screen.Press(PauseButton);
        screen.Close();

        // If this second request stored Leaving as the state to return to, No would never get out
        // of the question.
        screen.Close();
        Assert.Equal([GameState.Paused, GameState.Leaving], screen.Seen);
        Assert.Equal(GameState.Leaving, state);
        Assert.True(screen.Shown(QuitDialog));

        screen.Press(No);
        Assert.Equal(GameState.Paused, state);
        Assert.True(screen.Shown(PauseDialog));
    }

    [Fact]
    public void Asking_twice_in_a_row_gives_No_one_listener_each_time()
    {
        using var screen = new MenuScreen("StartScene");
        screen.Close();
        screen.Press(No);
        screen.Close();
        // Clearing leaves only what the second No announces. A listener left over from the first
        // question could announce Playing twice.
        screen.Seen.Clear();

        screen.Press(No);
        Assert.Equal([GameState.Playing], screen.Seen);
    }
}
