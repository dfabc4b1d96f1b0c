/*
 * Drives the pause button in GameScene through MenuScreen and checks the effects that must change
 * together: game state, time scale, pause dialog, button picture and master sound level.
 * MenuScreen records state changes only once the scene is on screen, so Seen holds just what a
 * test caused. Other tests put the game in a state where pausing is not allowed and check that
 * nothing moves.
 */
using RocketGame.Content.Art;
using RocketGame.Engine.Audio;
using static RocketGame.Scripts.GameManager;
using static RocketGame.Tests.Scripts.Pause.MenuScreen;

namespace RocketGame.Tests.Scripts.Pause;

public class PauseTests
{
    [Fact]
    public void The_pause_button_pauses_with_the_sound_down_and_resumes_with_it_back()
    {
        using var screen = new MenuScreen("GameScene");
        Assert.False(screen.Shown(PauseDialog));
        Assert.Same(MenuArt.Pause, screen.PausePicture);

        screen.Press(PauseButton);
        Assert.Equal(GameState.Paused, state);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(screen.Shown(PauseDialog));
        Assert.Same(MenuArt.Play, screen.PausePicture);
        Assert.Equal(-15f, screen.Level(AudioMixer.MasterName));

        screen.Press(PauseButton);
        Assert.Equal(GameState.Playing, state);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(screen.Shown(PauseDialog));
        Assert.Same(MenuArt.Pause, screen.PausePicture);
        Assert.Equal(0f, screen.Level(AudioMixer.MasterName));
        // The order counts, and a repeated announcement would fail here too.
        Assert.Equal([GameState.Paused, GameState.Playing], screen.Seen);
    }

    [Fact]
    public void While_paused_the_flight_stands_still()
    {
        using var screen = new MenuScreen("GameScene");
        var rocket = GameObject.FindWithTag("Player")!;
        screen.Press(PauseButton);
        // Taken after the press, so movement before the pause does not matter.
        var at = rocket.Transform.Position;
        screen.Host.Advance(30);
        Assert.Equal(at, rocket.Transform.Position);
    }

    [Theory]
    [InlineData(GameState.Dead)]
    [InlineData(GameState.Leaving)]
    [InlineData(GameState.TutorialStarted)]
    [InlineData(GameState.TutorialFinished)]
    [InlineData(GameState.Setting)]
    [InlineData(GameState.Account)]
    [InlineData(GameState.Leaderboard)]
    public void The_pause_button_does_nothing_in_any_other_state(GameState other)
    {
        using var screen = new MenuScreen("GameScene");
        // Sets the state directly, then clears Seen so that this change is not taken for an effect
        // of the button.
        Instance!.UpdateGameSate(other);
        screen.Seen.Clear();
        // The time scale may depend on the state, so the value found now is compared later instead
        // of a fixed one.
        float timeScale = Time.TimeScale;

        // Calls the handler itself, so its own check of the state is tested whether or not the
        // button can be pressed. The full name is needed because Pause alone means this namespace.
        screen.Host.FindComponent<global::RocketGame.Scripts.Pause>()!.OnPause();
        screen.Host.Advance();

        Assert.Equal(other, state);
        Assert.Empty(screen.Seen);
        Assert.Equal(timeScale, Time.TimeScale);
        Assert.False(screen.Shown(PauseDialog));
        Assert.Same(MenuArt.Pause, screen.PausePicture);
        // Still 0, not the -15 that a pause sets.
        Assert.Equal(0f, screen.Level(AudioMixer.MasterName));
    }

    [Fact]
    public void In_Dead_a_press_on_the_pause_button_leaves_the_death_dialog_up()
    {
        using var screen = new MenuScreen("GameScene");
        Instance!.UpdateGameSate(GameState.Dead);
        screen.Press(PauseButton);
        Assert.Equal(GameState.Dead, state);
        Assert.True(screen.Shown(DeathDialog));
        Assert.False(screen.Shown(PauseDialog));
    }
}
