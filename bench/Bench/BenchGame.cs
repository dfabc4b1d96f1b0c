using RocketGame.Engine.Hosting;
using RocketGame.Scenes;
using RocketGame.Services;

namespace RocketGame.Bench;

/// <summary>The real game, headless and silent, on a data folder of the benchmark's own, as each measurement starts it.</summary>
internal static class BenchGame
{
    public static HeadlessHost NewHost(string dataFolder)
    {
        ServicesApp.ResetDefault();
        return new HeadlessHost(GameScenes.CreateCatalog(), randomSeed: 1, userDataPath: dataFolder,
            stringTablesPath: Path.Combine(AppContext.BaseDirectory, "Content", "Strings"))
        {
            PullsAudio = false,
        };
    }

    public static void BootToStartScreen(HeadlessHost host)
    {
        host.Boot();
        FirebaseReferences.WaitForStartUpWorker(TimeSpan.FromSeconds(30));
        if (!host.AdvanceUntil(() => SceneManager.ActiveScene.Name == StartScene.SceneName, 10))
            throw new InvalidOperationException("The game never reached its start screen.");
    }
}
