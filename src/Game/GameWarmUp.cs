using RocketGame.Scenes.Parts;

namespace RocketGame;

/// <summary>What the game prepares in the background once its start screen is up: the flight's and the tutorial's pictures, then its code.</summary>
public static class GameWarmUp
{
    public static Task Start() => WarmUp.InBackground(
        () => WarmUp.Paint([.. PlanetTemplates.Pictures, .. BoundariesPart.Pictures, .. FinishPart.Pictures]),
        () => WarmUp.Compile([
            typeof(GameWarmUp).Assembly,
            typeof(Ads.AdsLibrary).Assembly,
            typeof(Services.ServicesApp).Assembly,
            .. WarmUp.EngineAssemblies,
        ]));
}
