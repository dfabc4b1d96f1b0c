/*
 * Checks how GameManager changes state through UpdateGameSate: it stores the value, sets the time
 * scale that belongs to it and raises OnStateChanged. State, instance and event are static, so
 * each test runs in a host of its own, which it disposes at the end. The later tests cover the
 * manager's lifetime: before one exists, when a second is added, and across scene loads.
 */
using static RocketGame.Scripts.GameManager;

namespace RocketGame.Tests.Scripts;

public class GameManagerTests
{
    [Theory]
    [InlineData(GameState.Playing, 1f)]
    [InlineData(GameState.Dead, 1f)]
    [InlineData(GameState.TutorialStarted, 0f)]
    [InlineData(GameState.TutorialFinished, 0f)]
    [InlineData(GameState.Paused, 0f)]
    [InlineData(GameState.Setting, 0f)]
    [InlineData(GameState.Account, 0f)]
    [InlineData(GameState.Leaderboard, 0f)]
    [InlineData(GameState.Leaving, 0f)]
    public void Each_state_sets_its_time_scale(GameState newState, float expectedScale)
    {
        using var host = GameHost.Start();
        // Half speed is neither of the expected scales, so a state that left the scale untouched
        // would fail.
        Time.TimeScale = 0.5f;
        Instance!.UpdateGameSate(newState);
        Assert.Equal(newState, state);
        Assert.Equal(expectedScale, Time.TimeScale);
    }

    /// <summary>
    /// C# does not range-check a cast to an enum, so such values can reach the method. They match
    /// no time scale, and 0.25 therefore stays.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    public void A_value_outside_the_states_is_stored_and_announced_but_leaves_the_time_scale(int raw)
    {
        using var host = GameHost.Start();
        Time.TimeScale = 0.25f;
        var seen = new List<GameState>();
        OnStateChanged += seen.Add;
        Instance!.UpdateGameSate((GameState)raw);
        Assert.Equal((GameState)raw, state);
        Assert.Equal(0.25f, Time.TimeScale);
        Assert.Equal([(GameState)raw], seen);
    }

    /// <summary>
    /// No check for an unchanged state stands in the way: two calls with Paused give two full
    /// rounds of the handlers.
    /// </summary>
    [Fact]
    public void A_repeated_state_is_announced_again_to_every_handler_in_subscription_order()
    {
        using var host = GameHost.Start();
        var calls = new List<string>();
        OnStateChanged += s => calls.Add($"first:{s}");
        OnStateChanged += s => calls.Add($"second:{s}");

        Instance!.UpdateGameSate(GameState.Paused);
        Instance.UpdateGameSate(GameState.Paused);

        Assert.Equal(["first:Paused", "second:Paused", "first:Paused", "second:Paused"], calls);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void A_handler_added_while_the_event_is_raised_hears_only_the_next_change()
    {
        using var host = GameHost.Start();
        var late = new List<GameState>();
        void AddLate(GameState _)
        {
            // A raise works on the handler list as it was when it began, so late misses the Paused
            // now under way. Removing AddLate keeps late from being added again at the next
            // change.
            OnStateChanged -= AddLate;
            OnStateChanged += late.Add;
        }
        OnStateChanged += AddLate;

        Instance!.UpdateGameSate(GameState.Paused);
        Assert.Empty(late);
        Instance.UpdateGameSate(GameState.Playing);
        Assert.Equal([GameState.Playing], late);
    }

    [Fact]
    public void The_state_reads_Playing_before_any_game_manager_exists_and_creating_one_raises_nothing()
    {
        using var host = new Engine.Hosting.HeadlessHost(new SceneCatalog().Add("Boot", () => new GameObject("GM").AddComponent<GameManager>()));
        Assert.Equal(GameState.Playing, state);
        Assert.Null(Instance);

        // Subscribed before Boot creates the manager, so an announcement made during its start-up
        // would be caught.
        var seen = new List<GameState>();
        OnStateChanged += seen.Add;
        Time.TimeScale = 0.5f;
        host.Boot();

        Assert.NotNull(Instance);
        Assert.Equal(GameState.Playing, state);
        Assert.Empty(seen);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void A_second_game_manager_destroys_its_own_object_and_changes_nothing()
    {
        using var host = GameHost.Start();
        host.Advance(2);
        var first = Instance;
        Instance!.UpdateGameSate(GameState.Paused);
        var seen = new List<GameState>();
        OnStateChanged += seen.Add;

        var duplicate = new GameObject("Second GameManager");
        duplicate.AddComponent<GameManager>();
        // Destruction waits for the frame to end, so the object still counts as alive here. After
        // Advance the variable holds the same reference, but the engine's own comparison reports a
        // destroyed object as null.
        Assert.True(duplicate != null);
        host.Advance();

        Assert.True(duplicate == null);
        Assert.Same(first, Instance);
        Assert.True(first != null);
        Assert.Equal(GameState.Paused, state);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Empty(seen);
    }

    [Fact]
    public void The_game_manager_survives_scene_loads()
    {
        using var host = GameHost.Start();
        host.Advance(3);
        Assert.Equal("StartScene", SceneManager.ActiveScene.Name);
        var first = Instance;
        SceneManager.LoadScene("StartScene");
        host.Advance(2);
        Assert.Same(first, Instance);
        // Assert.Same would also pass for a destroyed manager; this comparison shows that it is
        // still alive.
        Assert.True(first != null);
    }
}
