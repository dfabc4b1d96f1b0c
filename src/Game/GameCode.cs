namespace RocketGame;

/// <summary>The game's code, to be compiled ahead of its first call once the start screen is up.</summary>
public static class GameCode
{
    public static Task WarmUp() => CodeWarmUp.Start([
        typeof(GameCode).Assembly,
        typeof(Ads.AdsLibrary).Assembly,
        typeof(Services.ServicesApp).Assembly,
        .. CodeWarmUp.EngineAssemblies,
    ]);
}
