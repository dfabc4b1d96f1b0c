/*
 * Loads banners through the advertising library and checks what appears in a headless game. A load
 * is answered on the library's thread, while the strip is looked for in the engine's object tree
 * after a frame has run, so Deliver settles the library first and then advances the game. Create
 * wires the banner's two load events into the shared LibraryRun, whose record the tests compare
 * with the expected words. RunningGame supplies a full-screen button whose click count shows
 * whether a press got past the banner.
 */
using RocketGame.Engine.Hosting;
using RocketGame.Ads.Presentation;
using RocketGame.Engine.Rendering;
using RocketGame.Engine.UI;

namespace RocketGame.Ads.Tests.Banner;

/// <summary>The house banner in a running game: full width at the bottom, above the game, until it is destroyed.</summary>
public sealed class BannerViewTests : IDisposable
{
    private static readonly AdSize FullWidth = AdSize.CurrentOrientationAnchoredAdaptive(AdSize.FullWidth);

    /// <summary>
    /// Field initialisers run in this order, so the library is reset before the engine boots.
    /// </summary>
    private readonly LibraryRun run = new();
    private readonly RunningGame game = new();

    /// <summary>
    /// Looked up afresh at each read, so it turns null once the strip has left the tree.
    /// </summary>
    private GameObject? Strip => game.Host.FindPath($"{BannerStrip.RootName}/Strip");

    private BannerView Create(string unitId = AdsTestUnits.Banner, AdPosition position = AdPosition.Bottom)
    {
        var banner = new BannerView(unitId, FullWidth, position);
        banner.Loaded += () => run.Hear("loaded");
        banner.LoadFailed += error => run.Hear($"failed {error.Code}");
        return banner;
    }

    private void Deliver()
    {
        // Settling comes first, because a frame run before the load was answered would have no
        // strip to show yet.
        run.Settle();
        game.Host.Advance();
    }

    /// <summary>
    /// The strip is 84 high on a screen of 960, so at the bottom it starts at 960 - 84 = 876.
    /// </summary>
    [Theory]
    [InlineData(AdPosition.Bottom, 876)]
    [InlineData(AdPosition.Top, 0)]
    public void A_loaded_banner_spans_the_screen_at_its_edge_above_the_game_and_takes_the_presses_on_it(AdPosition position, float top)
    {
        var banner = Create(position: position);
        // A frame before the load shows that creating a banner puts nothing on the screen by
        // itself.
        game.Host.Advance();
        Assert.Null(Strip);

        banner.LoadAd(new AdFetchRequest());
        Deliver();

        Assert.Equal(["loaded"], run.Heard);
        Assert.True(run.AllOnLibraryThread);
        Assert.Equal(new RectF(0, top, 540, 84), Strip!.GetComponent<UIRect>()!.WorldRect);
        var above = game.DrawnAboveTheGame();
        Assert.Contains(above, c => c.Kind == DrawKind.Rect && c.Color == HouseAdScreen.Card);
        Assert.Contains(above, c => c.Text == HouseAdScreen.Title);

        // Half of 84 is 42, so this taps the strip's middle, at y 918 for the bottom row. The
        // game's button lies there too and would count a press that got through.
        game.Host.TapAt(new Vector2(270, top + 42));
        Assert.Equal(0, game.GameClicks);
        game.Host.TapAt(new Vector2(270, 480));
        Assert.Equal(1, game.GameClicks);
    }

    /// <summary>
    /// The second unit has nine digits after the slash instead of ten, and its load setting is off,
    /// so the error can come from the unit alone.
    /// </summary>
    [Theory]
    [InlineData(AdsTestUnits.Banner, true, AdsErrorCode.NoFill)]
    [InlineData("rocketads-pub-7215403698125549/903174628", false, AdsErrorCode.MalformedUnitId)]
    public void A_failed_load_raises_its_error_and_leaves_the_banner_empty(string unitId, bool failLoads, AdsErrorCode code)
    {
        AdsLibrary.Settings = new AdsSettings { FailBannerLoads = failLoads };
        var banner = Create(unitId);

        banner.LoadAd(new AdFetchRequest());
        Deliver();

        Assert.Equal([$"failed {code}"], run.Heard);
        Assert.True(run.AllOnLibraryThread);
        Assert.Null(Strip);
        Assert.False(banner.IsDestroyed);
    }

    [Fact]
    public void The_banner_outlives_scene_loads_and_goes_when_destroyed_after_which_a_load_shows_nothing()
    {
        var banner = Create();
        banner.LoadAd(new AdFetchRequest());
        Deliver();

        SceneManager.LoadScene(RunningGame.OtherScene);
        game.Host.Advance();
        Assert.NotNull(Strip);

        banner.Destroy();
        game.Host.Advance();
        Assert.Null(Strip);
        Assert.True(banner.IsDestroyed);

        // Drops the "loaded" of the first load, so the empty record below speaks for the load
        // after Destroy.
        run.Forget();
        banner.LoadAd(new AdFetchRequest());
        Deliver();
        Assert.Null(Strip);
        Assert.Empty(run.Heard);
    }

    [Fact]
    public void A_banner_destroyed_while_its_load_is_on_the_way_never_shows()
    {
        // The latency keeps the answer back long enough for Destroy to come before it.
        AdsLibrary.Settings = new AdsSettings { LoadLatency = TimeSpan.FromMilliseconds(50) };
        var banner = Create();
        banner.LoadAd(new AdFetchRequest());
        banner.Destroy();
        Deliver();
        game.Host.Advance();

        Assert.Null(Strip);
        Assert.Empty(run.Heard);
    }

    [Fact]
    public void A_banner_needs_a_size_that_is_on_the_screen()
        => Assert.Throws<ArgumentOutOfRangeException>(() => new BannerView(AdsTestUnits.Banner, new AdSize(AdSize.FullWidth, 50), AdPosition.Bottom));

    public void Dispose()
    {
        game.Dispose();
        run.Dispose();
    }
}
