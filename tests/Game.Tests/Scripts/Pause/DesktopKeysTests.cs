using RocketGame.Engine.Hosting;
using RocketGame.Engine.Input;
using static RocketGame.Scripts.GameManager;
using static RocketGame.Tests.Scripts.Pause.MenuScreen;

namespace RocketGame.Tests.Scripts.Pause;

/// <summary>The desktop's keys for the phone's buttons: Esc is the back button, P the pause button.</summary>
public class DesktopKeysTests
{
    public static TheoryData<GameState, GameState> AfterP => new()
    {
        { GameState.Playing, GameState.Paused },
        { GameState.Paused, GameState.Playing },
        { GameState.Dead, GameState.Dead },
        { GameState.Leaving, GameState.Leaving },
        { GameState.Account, GameState.Account },
        { GameState.Leaderboard, GameState.Leaderboard },
        { GameState.Setting, GameState.Setting },
        { GameState.TutorialStarted, GameState.TutorialStarted },
        { GameState.TutorialFinished, GameState.TutorialFinished },
    };

    [Theory]
    [MemberData(nameof(AfterP))]
    public void P_presses_the_pause_button(GameState before, GameState after)
    {
        using var screen = new MenuScreen("GameScene");
        Instance!.UpdateGameSate(before);

        screen.Host.PressKey(Key.P);

        Assert.Equal(after, state);
        Assert.Equal(after == GameState.Paused, screen.Shown(PauseDialog));
    }

    [Theory]
    [MemberData(nameof(AfterP))]
    public void Esc_asks_to_quit_as_the_close_button_does_and_No_goes_back(GameState before, GameState _)
    {
        using var screen = new MenuScreen("GameScene");
        Instance!.UpdateGameSate(before);

        screen.Host.PressKey(Key.Escape);
        screen.Host.Advance();

        Assert.Equal(GameState.Leaving, state);
        Assert.True(screen.Shown(QuitDialog));
        screen.Press(No);
        // A quit asked while the dialog was up already changes nothing: No goes back to where the first ask came from.
        Assert.Equal(before == GameState.Leaving ? GameState.Playing : before, state);
    }
}
