using RocketGame.Engine.Hosting;
using RocketGame.Scenes;
using RocketGame.Services;

namespace RocketGame.Tests;

/// <summary>The real game, headless: its own scene catalogue and string tables, a temporary data directory, a seeded generator.</summary>
public static class GameHost
{
    public static string StringTables => Path.Combine(AppContext.BaseDirectory, "Content", "Strings");

    /// <summary>
    /// Starts the game as a new process would, at the boot scene. Given a scene, it goes on as a player
    /// would get there: through the start screen, then that scene is loaded.
    /// </summary>
    /// <param name="beforeBoot">Runs in the new process before the boot scene loads (faults for the online services, ...).</param>
    public static HeadlessHost Start(string? scene = null, int seed = 1, string? userDataPath = null, string? locale = null,
        string? packagedDataPath = null, Action? beforeBoot = null)
    {
        // A new engine run holds a fresh game of its own. The online services' stand-in keeps one default
        // instance for the whole process, as the real service's library does: a new process starts it again.
        ServicesApp.ResetDefault();
        var host = new HeadlessHost(GameScenes.CreateCatalog(), seed, userDataPath, StringTables, locale, packagedDataPath);
        beforeBoot?.Invoke();
        host.Boot();
        AwaitOnlineStartUp(host);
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

    /// <summary>
    /// The online start-up works on a worker thread. Waiting for its hand-over before the next frame keeps
    /// the frames that follow the same on every run: the sign-in's outcome arrives in the first of them.
    /// </summary>
    public static void AwaitOnlineStartUp(HeadlessHost host)
    {
        if (!FirebaseReferences.WaitForStartUpWorker(TimeSpan.FromSeconds(30)))
            throw new InvalidOperationException("The online start-up's worker never finished.");
    }

    /// <summary>A new process whose only scene is built by the given code (a small fixture around real components).</summary>
    public static HeadlessHost Fixture(Action build, string sceneName = "Fixture", string? userDataPath = null, string? locale = null,
        string? packagedDataPath = null)
    {
        ServicesApp.ResetDefault();
        var host = new HeadlessHost(new SceneCatalog().Add(sceneName, build), 1, userDataPath, StringTables, locale, packagedDataPath);
        host.Boot();
        return host;
    }
}
