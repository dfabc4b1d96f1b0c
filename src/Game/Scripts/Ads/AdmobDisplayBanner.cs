using RocketGame.Ads;

namespace RocketGame.Scripts;

/// <summary>
/// Shows an adaptive banner across the whole width of the bottom of the screen for as long as its object
/// lives. A banner that fails to load stays empty; nothing is reported or retried.
/// </summary>
public sealed class AdmobDisplayBanner : Component
{
    private BannerView? _bannerView;

    /// <summary>Set with the scene.</summary>
    internal AdmobConstants admobConstants = new();

    protected override void OnStart() => LoadAd();

    protected override void OnDestroyed() => DestroyBannerView();

    private void LoadAd()
    {
        if (_bannerView == null) CreateBannerView();
        var adRequest = new AdFetchRequest();
        _bannerView!.LoadAd(adRequest);
    }

    /// <summary>The size a banner gets when it is created now; the flight's view leaves room for it.</summary>
    public static AdSize BannerSize() => AdSize.CurrentOrientationAnchoredAdaptive(AdSize.FullWidth);

    private void CreateBannerView()
    {
        // Its size is fixed here, for the orientation of this moment.
        var adaptiveSize = BannerSize();
        _bannerView = new BannerView(admobConstants.BannerAdUnitId, adaptiveSize, AdPosition.Bottom);
    }

    private void DestroyBannerView()
    {
        if (_bannerView == null) return;
        _bannerView.Destroy();
        _bannerView = null;
    }
}
