/*
 * Follows the rewarded advertisement held in the static AdmobRewardReference._rewardedAd, from its
 * loading by the owner component to the reward that refills the lives. Some tests boot the real
 * StartScene; the death tests add an owner to a DeathFixture and touch a planet. Each test settles
 * before acting, because the advertisement arrives from the library's thread and is taken up in a
 * later frame. The constructor resets the library and picks automatic presentation with a reward
 * of 3, which one test replaces with a drawn advertisement.
 */
using RocketGame.Ads;
using RocketGame.Constants;
using RocketGame.Engine.Hosting;
using RocketGame.Scenes;
using RocketGame.Tests.Scripts.Death;
using static RocketGame.Scripts.GameManager;

namespace RocketGame.Tests.Scripts.Ads;

/// <summary>The advertisement's owner as the game's own scenes hold it, and the death handling that shows it.</summary>
public sealed class SharedAdvertisementTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    // The services and the advertising library of this test's own process, begun before anything touches them.
    private readonly IDisposable? run = TestProcess.Begin();

    /// <summary>
    /// The run field is initialised before this body, so the reset and the settings already apply
    /// to this test's own process.
    /// </summary>
    public SharedAdvertisementTests()
    {
        AdsLibrary.ResetForTests();
        AdsLibrary.Settings = new AdsSettings { Presentation = AdsPresentation.Automatic, RewardAmount = 3 };
    }

    /// <summary>
    /// Alternates waiting and frames because a frame may ask the library for more work, whose
    /// answer then needs another frame.
    /// </summary>
    private static void Settle(HeadlessHost host)
    {
        for (int i = 0; i < 3; i++)
        {
            Assert.True(AdsLibrary.WaitUntilIdle(Patience));
            host.Advance();
        }
    }

    [Fact]
    public void The_boot_scenes_owner_loads_the_games_unit_and_outlives_the_load_of_the_start_screen()
    {
        using var host = GameHost.Start("StartScene");
        Settle(host);

        Assert.Equal("StartScene", SceneManager.ActiveScene.Name);
        Assert.NotNull(host.FindComponent<AdmobRewardReference>());
        Assert.Equal(GameAssets.Admob.RewardAdUnitId, AdmobRewardReference._rewardedAd?.AdUnitId);
        Assert.True(AdmobRewardReference._rewardedAd!.CanShowAd());
    }

    [Fact]
    public void A_second_owner_in_a_later_scene_destroys_its_own_object_and_leaves_the_advertisement_alone()
    {
        using var host = GameHost.Start("StartScene");
        Settle(host);
        var first = host.FindComponent<AdmobRewardReference>()!;
        var loaded = AdmobRewardReference._rewardedAd!;
        var calls = new List<AdsCallKind>();
        // Recording starts after the first load, so an empty list proves that the second owner
        // asked nothing of the library. The lock is there because calls may be reported from
        // another thread.
        AdsLibrary.CallObserved += call => { lock (calls) calls.Add(call.Kind); };

        var second = new GameObject("AdmobRewardReference").AddComponent<AdmobRewardReference>();
        host.Advance();
        Settle(host);

        // An engine object compares equal to null once destroyed, although the C# reference is
        // still set.
        Assert.True(second == null, "the second owner's object is gone");
        Assert.True(first != null, "the first owner lives on");
        Assert.Same(loaded, AdmobRewardReference._rewardedAd);
        Assert.False(loaded.IsDestroyed);
        Assert.Empty(calls);

        // With the lives emptied first, the 3 read below must come from the reward, which also
        // shows that the kept advertisement still works.
        HandleLife.RefillLife(0);
        AdmobDisplayRewards.ShowAd(AdmobRewardReference._rewardedAd);
        Settle(host);
        Assert.Equal(3, HandleLife.GetLife());
    }

    [Fact]
    public void Destroying_the_owner_destroys_the_loaded_advertisement_and_clears_it()
    {
        using var host = GameHost.Start("StartScene");
        Settle(host);
        var loaded = AdmobRewardReference._rewardedAd!;

        EngineObject.Destroy(host.FindComponent<AdmobRewardReference>()!.GameObject);
        host.Advance();

        Assert.True(loaded.IsDestroyed);
        Assert.Null(AdmobRewardReference._rewardedAd);
    }

    [Fact]
    public void A_fatal_contact_on_the_last_life_shows_the_advertisement_whose_reward_refills_the_lives()
    {
        using var death = new DeathFixture(lives: 1);
        // The owner has to be added and settled before the contact; otherwise the death would find
        // no loaded advertisement and write the "not ready" line ruled out below.
        new GameObject("AdmobRewardReference").AddComponent<AdmobRewardReference>().admobConstants = GameAssets.Admob;
        Settle(death.Host);

        death.Touch(Tags.Planets);
        Settle(death.Host);

        // The reward refills the lives but does not revive the run.
        Assert.Equal(GameState.Dead, GameManager.state);
        Assert.Equal(3, HandleLife.GetLife());
        Assert.DoesNotContain("Rewarded ad is not ready yet.", death.CrashLines);
    }

    [Fact]
    public void Watching_the_drawn_advert_from_the_death_dialog_refills_the_lives_and_Retry_then_starts_a_run()
    {
        // Replaces the constructor's automatic presentation before the process starts, so the
        // advertisement is drawn and must be watched and closed by hand.
        AdsLibrary.Settings = new AdsSettings { CountdownSeconds = 0.5f, RewardAmount = 2 };
        using var death = new DeathFixture(lives: 1);
        new GameObject("AdmobRewardReference").AddComponent<AdmobRewardReference>().admobConstants = GameAssets.Admob;
        Settle(death.Host);
        var shown = AdmobRewardReference._rewardedAd;

        death.Touch(Tags.Planets);
        Settle(death.Host);
        Assert.NotNull(death.Host.FindPath("HouseAd"));
        // The frames run so far fall short of the half-second countdown, so the last life is gone
        // and no reward has come yet.
        Assert.Equal(0, HandleLife.GetLife());

        death.Host.AdvanceSeconds(0.5f);
        Settle(death.Host);
        // The reward of 2 is paid when the countdown ends, before the advertisement is closed.
        Assert.Equal(2, HandleLife.GetLife());

        death.Host.Press("HouseAd/Close");
        Settle(death.Host);
        Assert.Null(death.Host.FindPath("HouseAd"));
        // A shown advertisement is not used again: after closing, a different one is loaded and
        // ready.
        Assert.NotSame(shown, AdmobRewardReference._rewardedAd);
        Assert.True(AdmobRewardReference._rewardedAd!.CanShowAd());
        Assert.True(death.DeathDialog.ActiveInHierarchy);

        death.Host.Press(DeathFixture.Dialog + "/Panel/Retry");
        death.Host.Advance();
        Assert.Equal(GameState.Playing, GameManager.state);
    }

    public void Dispose()
    {
        // The library's thread must finish before the reset, and the process ends last. Each
        // test's host is already gone by then, through its using declaration.
        AdsLibrary.WaitUntilIdle(Patience);
        AdsLibrary.ResetForTests();
        run?.Dispose();
    }
}
