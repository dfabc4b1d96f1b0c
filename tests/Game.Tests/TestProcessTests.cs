/*
 * Launches two games at once and checks that they share neither services nor advertising settings,
 * and that the calling test still sees the ones it had before.
 */
using RocketGame.Ads;
using RocketGame.Services;

namespace RocketGame.Tests;

public class TestProcessTests
{
    [Fact]
    public async Task Games_started_side_by_side_each_reach_services_and_an_advertising_library_of_their_own()
    {
        var outer = ServicesApp.Current;
        var outerSettings = AdsLibrary.Settings;

        static (ServicesApp? Services, AdsSettings Settings) Launch()
        {
            using var host = GameHost.Start();
            // Read while the host is still running; `using` ends it only after the result is
            // formed.
            return (ServicesApp.Current, AdsLibrary.Settings);
        }
        var games = await Task.WhenAll(Task.Run(Launch), Task.Run(Launch));

        Assert.All(games, game => Assert.NotNull(game.Services));
        Assert.NotSame(games[0].Services, games[1].Services);
        Assert.NotSame(games[0].Settings, games[1].Settings);
        Assert.Same(outer, ServicesApp.Current);
        Assert.Same(outerSettings, AdsLibrary.Settings);
    }
}
