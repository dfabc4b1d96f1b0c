using RocketGame.Ads;

namespace RocketGame.Scripts;

/// <summary>
/// Starts the advertising library as soon as its object exists, so that the advertisements requested by the
/// components starting in the same scene come after it. Nothing waits for it to finish.
/// </summary>
public sealed class AdmobInit : Component
{
    protected override void OnCreate() => AdsLibrary.Initialize(initStatus => { });
}
