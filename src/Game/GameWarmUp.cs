using RocketGame.Scenes.Parts;

namespace RocketGame;

/// <summary>What the game prepares in the background once its start screen is up: the flight's and the tutorial's pictures, then its code.</summary>
public static class GameWarmUp
{
    /// <summary>The large pictures of the first flight and the first tutorial.</summary>
    public static Sprite[] Pictures => [.. PlanetTemplates.Pictures, .. BoundariesPart.Pictures, .. FinishPart.Pictures];

    public static Task Start() => WarmUp.InBackground(
        () => WarmUp.Paint(Pictures),
        () => WarmUp.Compile([
            typeof(GameWarmUp).Assembly,
            typeof(Ads.AdsLibrary).Assembly,
            typeof(Services.ServicesApp).Assembly,
            .. WarmUp.EngineAssemblies,
        ]));
}
