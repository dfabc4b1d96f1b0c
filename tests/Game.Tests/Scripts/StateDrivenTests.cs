/*
 * Tests how scene objects follow the game state: the handlers subscribed to GameManager's state
 * event across scene reloads, and the rule in StateDriven.ShowOnOwnState that shows or hides a
 * dialog. The first test plays the real game scene through deaths and retries; the others call the
 * rule directly on a bare object.
 */
using RocketGame.Engine.Hosting;
using static RocketGame.Scripts.GameManager;

namespace RocketGame.Tests.Scripts;

public class StateDrivenTests
{
    private const string DeathPanel = "DeathCanvas/DeathDialog/Panel";

    [Fact]
    public void Retries_leave_no_handler_of_a_destroyed_component_on_the_state_event()
    {
        using var host = GameHost.Start("GameScene");
        host.Advance(2);
        // The sorted names keep duplicates, so a handler left behind by a retry makes the later
        // list longer than this one.
        var firstRun = Subscribers.Select(d => d.Target!.GetType().Name).Order().ToArray();
        Assert.Contains(nameof(CollisionScript), firstRun);
        Assert.Contains(nameof(DestroyPlanets), firstRun);

        for (int retry = 0; retry < 3; retry++)
        {
            Instance!.UpdateGameSate(GameState.Dead);
            host.Press(DeathPanel + "/Retry");
            host.Advance(2);
            Assert.Equal(GameState.Playing, state);
        }

        // The pattern checks the type, and the second live uses the component's conversion to
        // bool, which is false once it is destroyed.
        Assert.All(Subscribers, d => Assert.True(d.Target is Component live && live, $"{d.Target} is destroyed but still subscribed"));
        Assert.Equal(firstRun, Subscribers.Select(d => d.Target!.GetType().Name).Order().ToArray());
    }

    /// <summary>
    /// The dialog's own state is Setting. The result is true whenever that state is entered, even
    /// if the dialog was already showing; Playing and Paused leave it as it was.
    /// </summary>
    public static TheoryData<GameState, bool, bool, bool> Changes => new()
    {
        // new state, shown before, shown after, own state entered
        { GameState.Setting, false, true, true },
        { GameState.Setting, true, true, true },
        { GameState.Leaving, true, false, false },
        { GameState.Leaving, false, false, false },
        { GameState.Playing, true, true, false },
        { GameState.Paused, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_dialog_shows_on_its_own_state_hides_on_leaving_and_else_stays(GameState newState, bool shownBefore, bool shownAfter, bool entered)
    {
        GameObject dialog = null!;
        using var host = GameHost.Fixture(() => dialog = new GameObject("Dialog"));
        dialog.SetActive(shownBefore);

        Assert.Equal(entered, StateDriven.ShowOnOwnState(newState, GameState.Setting, dialog));
        Assert.Equal(shownAfter, dialog.ActiveSelf);
    }

    /// <summary>
    /// Here both rules apply, and showing on the own state must win over hiding on Leaving. The
    /// dialog starts hidden so that the change can be seen.
    /// </summary>
    [Fact]
    public void A_dialog_whose_own_state_is_leaving_shows_on_it()
    {
        GameObject dialog = null!;
        using var host = GameHost.Fixture(() => dialog = new GameObject("Dialog"));
        dialog.SetActive(false);

        Assert.True(StateDriven.ShowOnOwnState(GameState.Leaving, GameState.Leaving, dialog));
        Assert.True(dialog.ActiveSelf);
    }
}
