using RocketGame.Engine.Hosting;
using RocketGame.Scenes;

namespace RocketGame.Tests;

/// <summary>The real game, headless: its own scene catalogue and string tables, a temporary data directory, a seeded generator.</summary>
public static class GameHost
{
    public static string StringTables => Path.Combine(AppContext.BaseDirectory, "Content", "Strings");

    /// <summary>
    /// Starts the game as a new process would, at the boot scene. Given a scene, it goes on as a player
    /// would get there: through the start screen, then that scene is loaded.
    /// </summary>
    public static HeadlessHost Start(string? scene = null, int seed = 1, string? userDataPath = null, string? locale = null,
        string? packagedDataPath = null)
    {
        GameProcess.BeginNewProcess();
        var host = new HeadlessHost(GameScenes.CreateCatalog(), seed, userDataPath, StringTables, locale, packagedDataPath);
        host.Boot();
        if (scene == null) return host;
        if (!host.AdvanceUntil(() => SceneManager.ActiveScene.Name == "StartScene", 10))
            throw new InvalidOperationException("The game never reached its start screen.");
        if (scene != "StartScene")
        {
            SceneManager.LoadScene(scene);
            host.Advance();
        }
        return host;
    }

    /// <summary>A new process whose only scene is built by the given code (a small fixture around real components).</summary>
    public static HeadlessHost Fixture(Action build, string sceneName = "Fixture", string? userDataPath = null, string? locale = null,
        string? packagedDataPath = null)
    {
        GameProcess.BeginNewProcess();
        var host = new HeadlessHost(new SceneCatalog().Add(sceneName, build), 1, userDataPath, StringTables, locale, packagedDataPath);
        host.Boot();
        return host;
    }
}
