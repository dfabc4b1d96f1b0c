/*
 * Logs events before and after a sign-in and checks that the local log and the backend both keep
 * them in order, without the badly named one.
 */
using RocketGame.Services.Analytics;
using RocketGame.Services.Tests.Authentication;

namespace RocketGame.Services.Tests.Analytics;

public class AnalyticsLogTests
{
    [Fact]
    public void Events_reach_the_backend_in_order_with_their_user_and_bad_names_are_dropped()
    {
        using var backend = new StandIn();
        backend.App.Analytics.LogEvent(AnalyticsEvents.LevelStart);
        var user = backend.App.Auth.SignInAnonymouslyAsync().Done();
        backend.App.Analytics.LogEvent(AnalyticsEvents.LevelEnd);
        backend.App.Analytics.LogEvent("no spaces allowed");

        Assert.Equal([AnalyticsEvents.LevelStart, AnalyticsEvents.LevelEnd], backend.App.Analytics.LoggedEvents);
        var stored = backend.App.Admin.AnalyticsEvents;
        // Events reach the backend in the background, so the test waits up to 20 seconds. The
        // first was logged before sign-in and has no user.
        Assert.True(SpinWait.SpinUntil(() => stored().Count == 2, TimeSpan.FromSeconds(20)));
        Assert.Equal([(AnalyticsEvents.LevelStart, (string?)null), (AnalyticsEvents.LevelEnd, user.UserId)], stored().Select(e => (e.Name, e.UserId)));
    }
}
