using System.Globalization;

namespace RocketGame.Ads.Tests;

/// <summary>
/// A fresh advertising library for one test, and what its callbacks and events said, in the order they
/// arrived, with whether each arrived on the library's own thread.
/// </summary>
public sealed class LibraryRun : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly List<(string What, bool OnLibraryThread)> heard = [];
    // A library of its own, as a newly loaded one: tests run side by side.
    private readonly IDisposable library = AdsLibrary.BeginRun();

    public LibraryRun(AdsSettings? settings = null)
    {
        AdsLibrary.ResetForTests();
        AdsLibrary.Settings = settings ?? new AdsSettings();
    }

    public IReadOnlyList<string> Heard
    {
        get { lock (heard) return heard.Select(h => h.What).ToArray(); }
    }

    public bool AllOnLibraryThread
    {
        get { lock (heard) return heard.All(h => h.OnLibraryThread); }
    }

    public void Hear(string what)
    {
        lock (heard) heard.Add((what, AdsLibrary.IsLibraryThread));
    }

    public void Forget()
    {
        lock (heard) heard.Clear();
    }

    /// <summary>Waits until the library's thread has delivered everything it was given.</summary>
    public void Settle() => Assert.True(AdsLibrary.WaitUntilIdle(Patience), "the library's thread never went idle");

    /// <summary>Loads an advertisement for the unit and listens to its six events.</summary>
    public RewardedAd Load(string unitId = AdsTestUnits.Rewarded)
    {
        RewardedAd? loaded = null;
        AdsError? failure = null;
        RewardedAd.Load(unitId, new AdFetchRequest(), (ad, error) =>
        {
            Hear(error == null ? "loaded" : "load failed");
            loaded = ad;
            failure = error;
        });
        Settle();
        Assert.True(loaded != null, $"no advertisement: {failure}");
        Forget();
        Listen(loaded);
        return loaded;
    }

    public void Listen(RewardedAd ad)
    {
        ad.FullScreenOpened += () => Hear("opened");
        ad.ImpressionRecorded += () => Hear("impression");
        ad.Paid += value => Hear($"paid {value.Value} {value.CurrencyCode}");
        ad.Clicked += () => Hear("clicked");
        ad.FullScreenClosed += () => Hear("closed");
        ad.FullScreenFailedToOpen += error => Hear($"failed {error.Code}");
    }

    public Action<Reward> RewardCallback => reward => Hear($"reward {reward.Amount.ToString(CultureInfo.InvariantCulture)} {reward.Kind}");

    public void Dispose()
    {
        AdsLibrary.WaitUntilIdle(Patience);
        AdsLibrary.ResetForTests();
        library.Dispose();
    }
}
