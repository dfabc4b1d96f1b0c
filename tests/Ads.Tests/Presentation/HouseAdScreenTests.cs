/*
 * Runs the drawn advertisement in a headless engine and follows its screen from opening to
 * closing. ShowOpened loads an advertisement, shows it, advances one frame so that the screen
 * opens, and settles the library so that the opening events are recorded. From then on the tests
 * move time or press buttons on the host, and compare the object tree with the events collected by
 * LibraryRun. The scene's own full-screen button counts presses that slip past the advertisement.
 */
using RocketGame.Ads.Presentation;
using RocketGame.Engine.Hosting;
using RocketGame.Engine.Rendering;
using RocketGame.Engine.UI;

namespace RocketGame.Ads.Tests.Presentation;

/// <summary>The drawn house advertisement in a running engine: a game scene below it with a full-screen button of its own.</summary>
public sealed class HouseAdScreenTests : IDisposable
{
    private static readonly Color GameColour = new(10, 200, 90);

    private readonly LibraryRun run;
    private readonly HeadlessHost host;
    private int gameClicks;

    public HouseAdScreenTests()
    {
        // The library is reset and configured before the engine boots. The two-second countdown
        // and the reward of 3 are what the timings and the "reward 3 lives" texts below depend on.
        run = new LibraryRun(new AdsSettings { CountdownSeconds = 2f, RewardAmount = 3 });
        host = new HeadlessHost(new SceneCatalog().Add("Game", BuildGame).Add("Other", () => { }));
        host.Boot();
    }

    private void BuildGame()
    {
        var canvas = new GameObject("GameCanvas");
        // A high order for the game's own canvas, so the advertisement must sort above 1000 to
        // cover it.
        canvas.AddComponent<Canvas>().SortingOrder = 1000;
        var button = UiControls.CreateButton(canvas, "Everything", "GAME", Vector2.Zero, new Vector2(270, 480), new Vector2(540, 960),
            GameColour, Color.White);
        button.OnClick.AddListener(() => gameClicks++);
    }

    private GameObject? Screen => host.FindPath(HouseAdScreen.RootName);

    private string Countdown => host.FindPath("HouseAd/Countdown/Text")!.GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// The close button is in the tree from the start and merely inactive, so its absence from view
    /// is read from ActiveInHierarchy and not from a failed lookup.
    /// </summary>
    private bool CloseShown => host.FindPath("HouseAd/Close")!.ActiveInHierarchy;

    private RewardedAd ShowOpened()
    {
        var ad = run.Load();
        ad.Show(run.RewardCallback);
        host.Advance();
        run.Settle();
        return ad;
    }

    [Fact]
    public void The_countdown_runs_on_real_time_at_time_scale_0_then_earns_the_reward_and_offers_the_close_button()
    {
        // Scaled time stands still at 0, so a countdown that used it would never move.
        Time.TimeScale = 0f;
        ShowOpened();

        Assert.Equal(["opened", "impression", "paid 0 USD"], run.Heard);
        Assert.Equal(HouseAdScreen.CountdownText(2), Countdown);
        Assert.False(CloseShown);

        // About half a second of the two remains, and the label rounds it up to 1.
        host.AdvanceSeconds(1.5f);
        run.Settle();
        Assert.Equal(HouseAdScreen.CountdownText(1), Countdown);
        Assert.DoesNotContain("reward 3 lives", run.Heard);
        Assert.False(CloseShown);

        // 1.5 + 0.6 = 2.1 seconds, just past the countdown of 2.
        host.AdvanceSeconds(0.6f);
        run.Settle();
        Assert.Equal(["opened", "impression", "paid 0 USD", "reward 3 lives"], run.Heard);
        Assert.Equal(HouseAdScreen.Earned, Countdown);
        Assert.True(CloseShown);

        host.Press("HouseAd/Close");
        run.Settle();
        Assert.Equal(["opened", "impression", "paid 0 USD", "reward 3 lives", "closed"], run.Heard);
        Assert.True(run.AllOnLibraryThread);
        Assert.Null(Screen);
        Assert.Equal(0, gameClicks);
    }

    [Fact]
    public void It_draws_above_the_game_and_takes_every_press_the_advert_itself_counting_as_a_click()
    {
        ShowOpened();
        run.Forget();

        var overlay = host.Draw().Overlay;
        int game = overlay.FindLastIndex(c => c.Kind == DrawKind.Rect && c.Color == GameColour);
        int backdrop = overlay.FindIndex(c => c.Kind == DrawKind.Rect && c.Color == HouseAdScreen.Backdrop);
        // Commands are listed in drawing order, so the game's last rectangle must come before the
        // backdrop. A missing rectangle gives -1 and fails the check as well.
        Assert.InRange(game, 0, backdrop - 1);
        Assert.Contains(overlay.Skip(backdrop), c => c.Text == HouseAdScreen.Title);

        // This tap lands beside the card and leaves no event, so the single "clicked" comes from
        // the card press below.
        host.TapAt(new Vector2(270, 40));
        host.Press("HouseAd/Card");
        run.Settle();

        Assert.Equal(["clicked"], run.Heard);
        Assert.Equal(0, gameClicks);
        Assert.NotNull(Screen);
    }

    [Fact]
    public void Until_the_countdown_runs_out_there_is_no_close_button_and_a_scene_load_leaves_the_screen_up()
    {
        ShowOpened();
        // An inactive button still has a rectangle, which gives the exact place where the close
        // button will later appear.
        var closeAt = host.FindPath("HouseAd/Close")!.GetComponent<UIRect>()!.WorldRect.Center;
        host.TapAt(closeAt);
        run.Settle();
        Assert.DoesNotContain("closed", run.Heard);

        SceneManager.LoadScene("Other");
        host.Advance();

        Assert.Equal("Other", SceneManager.ActiveScene.Name);
        Assert.NotNull(Screen);
        Assert.False(CloseShown);
    }

    [Fact]
    public void Destroying_the_advertisement_takes_its_screen_away_and_nothing_more_is_heard()
    {
        var ad = ShowOpened();
        run.Forget();

        ad.Destroy();
        host.Advance(2);
        // Three seconds outlast the two-second countdown, so a screen still running unseen would
        // have earned its reward by now.
        host.AdvanceSeconds(3f);
        run.Settle();

        Assert.Null(Screen);
        Assert.Empty(run.Heard);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void In_automatic_presentation_the_screen_stays_the_given_frames_then_rewards_and_closes(int frames)
    {
        AdsLibrary.Settings = AdsLibrary.Settings with { Presentation = AdsPresentation.Automatic, AutoCompleteFrames = frames };
        var ad = run.Load();
        ad.Show(run.RewardCallback);

        // With 4 frames the screen is there after the first through fourth advance, and the fifth
        // takes it away. A limit off by one in either direction fails here or just below.
        for (int i = 0; i < frames; i++)
        {
            host.Advance();
            Assert.NotNull(Screen);
        }
        host.Advance();
        run.Settle();

        Assert.Null(Screen);
        Assert.Equal(["opened", "impression", "paid 0 USD", "reward 3 lives", "closed"], run.Heard);
    }

    public void Dispose()
    {
        host.Dispose();
        run.Dispose();
    }
}
