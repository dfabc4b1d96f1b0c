using RocketGame.Services;
using RocketGame.Services.Analytics;

namespace RocketGame.Tests.Scripts.Analytics;

public class FirebaseLogEventsTests
{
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
}
