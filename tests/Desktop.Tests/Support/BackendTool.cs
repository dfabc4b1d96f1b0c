namespace RocketGame.Desktop.Tests.Support;

/// <summary>The operator's console for the online services' data (tools/Backend), started as its own process.</summary>
public static class BackendTool
{
    private static readonly string AssemblyPath = GameExecutable.LocateBuilt("tools/Backend", "RocketGame.Backend.dll");

    /// <summary>Runs one command on the services folder inside a game's data folder.</summary>
    public static GameRun Run(string gameDataFolder, params string[] command)
        => GameExecutable.Start(AssemblyPath, GameExecutable.DefaultTimeout, ["--data", Path.Combine(gameDataFolder, "services"), .. command]);
}
