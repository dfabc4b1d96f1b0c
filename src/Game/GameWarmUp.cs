using RocketGame.Scenes.Parts;

namespace RocketGame;

/// <summary>
/// What the game prepares in the background once its start screen is up: the pictures of its dialogs and of the
/// first flight and tutorial, then the code of its physics and its own.
/// </summary>
public static class GameWarmUp
{
    /// <summary>The large pictures of the first flight and the first tutorial.</summary>
    public static Sprite[] Pictures => [.. PlanetTemplates.Pictures, .. BoundariesPart.Pictures, .. FinishPart.Pictures];

    /// <param name="shownSoon">Pictures the screen already holds, such as its dialogs'; painted first.</param>
    public static Task Start(IEnumerable<Sprite> shownSoon) => WarmUp.InBackground(
        () => WarmUp.Paint(shownSoon),
        () => WarmUp.Paint(Pictures),
        WarmUp.Physics,
        () => WarmUp.Compile([
            typeof(GameWarmUp).Assembly,
            typeof(Ads.AdsLibrary).Assembly,
            typeof(Services.ServicesApp).Assembly,
            .. WarmUp.EngineAssemblies,
        ]));
}
