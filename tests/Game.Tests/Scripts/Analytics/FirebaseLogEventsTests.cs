/*
 * Checks that each stay in the game scene logs one level start and one level end, through a retry,
 * a return to the start screen and a quit. The tests drive scene changes and read the events from
 * the app's own log or, for the quit, from the backend's side.
 */
using RocketGame.Services;
using RocketGame.Services.Analytics;

namespace RocketGame.Tests.Scripts.Analytics;

public class FirebaseLogEventsTests
{
    /// <summary>
    /// Looks up the current app on each read, so every assertion sees the log as it stands then.
    /// </summary>
    private static IReadOnlyList<string> Logged => ServicesApp.Current!.Analytics.LoggedEvents;

    [Fact]
    public void The_game_scene_is_bracketed_by_level_start_and_level_end_also_across_a_retry()
    {
        using var host = GameHost.Start("StartScene");
        Assert.Empty(Logged);

        SceneManager.LoadScene("GameScene");
        host.Advance(2);
        Assert.Equal([AnalyticsEvents.LevelStart], Logged);

        // Retry loads the same scene again; Stop goes back to the start screen.
        SceneManager.LoadScene("GameScene");
        host.Advance(2);
        Assert.Equal([AnalyticsEvents.LevelStart, AnalyticsEvents.LevelEnd, AnalyticsEvents.LevelStart], Logged);

        GameManager.Instance!.UpdateGameSate(GameManager.GameState.Dead);
        SceneManager.LoadScene("StartScene");
        host.Advance(2);
        Assert.Equal([AnalyticsEvents.LevelStart, AnalyticsEvents.LevelEnd, AnalyticsEvents.LevelStart, AnalyticsEvents.LevelEnd], Logged);
    }

    [Fact]
    public void Quitting_during_a_level_has_its_level_end_reach_the_backend_before_the_game_is_gone()
    {
        using var host = GameHost.Start("GameScene");
        host.Advance();
        // A slow connection: the event is still on its way when the last scene is gone.
        ServicesApp.Current!.Faults.Latency = TimeSpan.FromMilliseconds(300);

        Application.Quit();
        host.Advance();

        Assert.True(host.Runtime.HasQuit);
        // Reads what the backend received, not what the app logged, so an event still held up by
        // the 300 ms latency would be missing.
        Assert.Equal([AnalyticsEvents.LevelStart, AnalyticsEvents.LevelEnd], ServicesApp.Current!.Admin.AnalyticsEvents().Select(e => e.Name));
    }
}
