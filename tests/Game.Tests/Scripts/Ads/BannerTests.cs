/*
 * Checks the bottom banner through the calls the advertising library receives and the strip object
 * found in the scene. Fixture builds a small scene with one banner component, while StartGame
 * boots one of the game's own scenes. Both wrap the process in an AdsCalls, which starts on a
 * reset library and settles before it returns, so a test can read the create and load calls at
 * once. Recorded calls add up until Forget, so expected lists hold the sequence in order.
 */
using RocketGame.Ads;
using RocketGame.Ads.Presentation;
using RocketGame.Constants;
using RocketGame.Engine.Hosting;

namespace RocketGame.Tests.Scripts.Ads;

/// <summary>The bottom banner: on a small scene of its own, and in the game's scenes.</summary>
public sealed class BannerTests : IDisposable
{
    private const string OwnUnit = "rocketads-pub-4398021765530912/2087465319";
    /// <summary>
    /// Y grows downwards here: the strip starts at 876 and is 84 high, so it ends at 960.
    /// </summary>
    private static readonly RectF BottomStrip = new(0, 876, 540, 84);

    private AdsCalls? ads;

    /// <summary>
    /// Usable only after Fixture or StartGame; Dispose reads the nullable field instead, because a
    /// start that throws leaves it null.
    /// </summary>
    private AdsCalls Ads => ads!;

    private static GameObject? Strip(HeadlessHost host) => host.FindPath($"{BannerStrip.RootName}/Strip");

    private static IEnumerable<GameObject> Roots()
        => Enumerable.Range(0, SceneManager.SceneCount).SelectMany(i => SceneManager.GetSceneAt(i).GetRootGameObjects());

    /// <summary>
    /// Searches the roots of every loaded scene, and the trailing test on the object itself leaves
    /// out destroyed ones.
    /// </summary>
    private static int Strips(HeadlessHost host) => Roots().Count(go => go.Name == BannerStrip.RootName && go);

    private HeadlessHost Fixture(AdsSettings settings, string unit = OwnUnit)
    {
        ads = new AdsCalls(settings, () => GameHost.Fixture(() =>
            new GameObject("AdmobDisplayBanner").AddComponent<AdmobDisplayBanner>().admobConstants = new AdmobConstants { BannerAdUnitId = unit }));
        return ads.Host;
    }

    private HeadlessHost StartGame(string scene)
    {
        ads = new AdsCalls(new AdsSettings(), () => GameHost.Start(scene));
        return ads.Host;
    }

    [Fact]
    public void The_banner_fills_the_bottom_of_the_screen_at_full_width_until_its_object_is_destroyed()
    {
        var host = Fixture(new AdsSettings());

        Assert.Equal([$"banner create {OwnUnit}", $"banner load {OwnUnit}"], Ads.BannerCalls);
        Assert.Equal(BottomStrip, Strip(host)!.GetComponent<UIRect>()!.WorldRect);

        EngineObject.Destroy(host.FindAny("AdmobDisplayBanner"));
        Ads.Settle();

        Assert.Equal([$"banner create {OwnUnit}", $"banner load {OwnUnit}", $"banner destroy {OwnUnit}"], Ads.BannerCalls);
        Assert.Null(Strip(host));
    }

    /// <summary>
    /// The first case fails through the library's switch; the second leaves the switch off and
    /// fails through its unit, whose last part has 8 digits instead of 10.
    /// </summary>
    [Theory]
    [InlineData(true, OwnUnit)]
    [InlineData(false, "rocketads-pub-4398021765530912/20874653")]
    public void A_banner_that_fails_to_load_stays_empty_with_nothing_logged_or_retried(bool failLoads, string unit)
    {
        var host = Fixture(new AdsSettings { FailBannerLoads = failLoads }, unit);
        // The 120 frames give a retry time to appear as a second load call.
        host.Advance(120);
        Ads.Settle();

        Assert.Equal([$"banner create {unit}", $"banner load {unit}"], Ads.BannerCalls);
        Assert.Null(Strip(host));
        Assert.Empty(Ads.CrashLines);
        Assert.Empty(Ads.Complaints);
    }

    [Fact]
    public void Each_scene_with_a_banner_shows_its_own_and_the_tutorial_shows_none()
    {
        var host = StartGame("StartScene");
        string unit = GameAssets.Admob.BannerAdUnitId;
        Assert.Equal([$"banner create {unit}", $"banner load {unit}"], Ads.BannerCalls);
        Assert.Equal(1, Strips(host));

        // Order matters: the tutorial is loaded from GameScene, so its single destroy call belongs
        // to GameScene's banner.
        foreach (var (scene, expected) in new[]
                 {
                     ("GameScene", new[] { $"banner destroy {unit}", $"banner create {unit}", $"banner load {unit}" }),
                     ("TutorialScene", new[] { $"banner destroy {unit}" }),
                 })
        {
            Ads.Forget();
            SceneManager.LoadScene(scene);
            Ads.Settle();
            Assert.Equal(expected, Ads.BannerCalls);
            // A list of one call is the lone destroy, which must leave no strip behind.
            Assert.Equal(expected.Length == 1 ? 0 : 1, Strips(host));
        }
    }

    [Theory]
    [InlineData("StartScene")]
    [InlineData("GameScene")]
    public void No_control_of_the_scene_lies_under_the_banner_and_the_stick_still_steers(string scene)
    {
        var host = StartGame(scene);
        Assert.NotNull(Strip(host));

        // Inactive controls are included, so a dialog that is still hidden is checked too.
        var controls = Roots()
            .Where(root => root.Name != BannerStrip.RootName)
            .SelectMany(root => root.GetComponentsInChildren<Selectable>(includeInactive: true))
            .Select(c => (c.Name, Rect: c.GameObject.GetComponent<UIRect>()!.WorldRect))
            .ToList();
        Assert.NotEmpty(controls);
        Assert.All(controls, c => Assert.True(c.Rect.Bottom <= BottomStrip.Y, $"{c.Name} reaches down to {c.Rect.Bottom}"));

        if (scene != "GameScene") return;
        host.MoveStick(new Vector2(0, 1));
        host.Advance();
        Assert.True(host.FindComponent<Engine.Input.OnScreenStick>()!.IsPressed);
        host.ReleaseStick();
    }

    [Fact]
    public void A_drag_that_starts_on_the_banner_never_holds_the_stick_nor_pushes_the_rocket()
    {
        var host = StartGame("GameScene");
        var rocket = GameObject.FindWithTag("Player")!.GetComponent<Rigidbody>()!;
        host.Advance();

        // The drag runs from y 918 up to y 618, leaving the strip on its way, so only its starting
        // point can keep it from the stick.
        host.DragStick(BottomStrip.Center, BottomStrip.Center - new Vector2(0, 300), steps: 5);
        host.Advance(2);

        Assert.Null(host.Runtime.Input.HeldStick);
        Assert.Equal(Vector2.Zero, RocketThrust.RocketInput);
        Assert.False(rocket.GetComponent<Animator>()!.GetBool("Thrusting"));
        host.ReleaseStick();
    }

    public void Dispose() => ads?.Dispose();
}
