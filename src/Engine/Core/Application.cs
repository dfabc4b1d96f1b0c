namespace RocketGame.Engine;

/// <summary>The application around the game: its data folders, quitting and the splash screen.</summary>
public static class Application
{
    /// <summary>Where the packaged data lives (next to the executable).</summary>
    public static string DataPath => EngineRuntime.Require().Options.PackagedDataPath;

    /// <summary>The per-user data folder.</summary>
    public static string PersistentDataPath => EngineRuntime.Require().Options.UserDataPath;

    /// <summary>Quits at the end of this frame: quit notification, then every object is destroyed, then the host exits.</summary>
    public static void Quit() => EngineRuntime.Require().RequestGameQuit();

    public static bool IsQuitting => EngineRuntime.Require().IsQuitting;

    /// <summary>Raised at quit once every scene's objects are destroyed, just before the host exits.</summary>
    public static event Action? QuitFinishing
    {
        add => EngineRuntime.Require().QuitFinishing += value;
        remove => EngineRuntime.Require().QuitFinishing -= value;
    }
}

/// <summary>The picture shown while the game starts; the game stops it when it is ready.</summary>
public static class SplashScreen
{
    public static bool IsShowing => EngineRuntime.Require().SplashShowing;

    public static void Stop() => EngineRuntime.Require().SplashShowing = false;
}
