using RocketGame.Ads.Presentation;
using RocketGame.Engine;

namespace RocketGame.Ads;

/// <summary>
/// A banner at the top or the bottom of the screen, above the game. Empty until a load fills it with the
/// network's banner; it stays on screen, across scene loads, until it is destroyed. Create, load and destroy
/// it on the main thread of the running game; its two events arrive on the library's thread.
/// </summary>
public sealed class BannerView
{
    private readonly object gate = new();
    private readonly SynchronizationContext? mainThread;
    private BannerStrip? strip;
    private bool destroyed;

    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        if (size.Width < 1 || size.Height < 1)
            throw new ArgumentOutOfRangeException(nameof(size), size, "A banner needs a positive width and height.");
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        mainThread = Overlay.MainThreadOfRunningGame();
        AdsLibrary.Observe(AdsCallKind.Banner, "create " + adUnitId);
    }

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public event Action? Loaded;

    public event Action<AdsError>? LoadFailed;

    public bool IsDestroyed
    {
        get { lock (gate) return destroyed; }
    }

    /// <summary>Fetches a banner and shows it. A failed load leaves the banner as it was.</summary>
    public void LoadAd(AdFetchRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var settings = AdsLibrary.Settings;
        AdsLibrary.Observe(AdsCallKind.Banner, "load " + AdUnitId);
        if (IsDestroyed) return;

        AdsError? refusal = !AdUnitIds.IsWellFormed(AdUnitId) ? AdsError.MalformedUnitId(AdUnitId)
            : mainThread == null ? AdsError.NoScreen()
            : null;
        AdsLibrary.Thread.Post(() =>
        {
            if (IsDestroyed) return;
            var error = refusal ?? (settings.FailBannerLoads ? AdsError.NoFill() : null);
            if (error != null)
            {
                AdsLibrary.Observe(AdsCallKind.Callback, "banner load failed");
                LoadFailed?.Invoke(error);
                return;
            }
            mainThread!.Post(_ => Fill(), null);
            AdsLibrary.Observe(AdsCallKind.Callback, "banner loaded");
            Loaded?.Invoke();
        }, refusal == null ? settings.LoadLatency : TimeSpan.Zero);
    }

    /// <summary>Takes the banner off the screen for good; it raises nothing more.</summary>
    public void Destroy()
    {
        AdsLibrary.Observe(AdsCallKind.Banner, "destroy " + AdUnitId);
        BannerStrip? shown;
        lock (gate)
        {
            if (destroyed) return;
            destroyed = true;
            shown = strip;
            strip = null;
        }
        if (shown == null) return;
        if (EngineRuntime.Current != null && MainThread.IsMainThread) shown.Remove();
        else mainThread!.Post(_ => shown.Remove(), null);
    }

    private void Fill()
    {
        lock (gate)
        {
            // Destroyed while the banner was on its way: nothing to show.
            if (destroyed || strip != null) return;
            strip = BannerStrip.Open(Size, Position);
        }
    }
}
