using System.Diagnostics;
using System.Globalization;
using RocketGame.Engine.Hosting;
using RocketGame.Engine.Rendering;
using RocketGame.Scenes;
using RocketGame.Services;

namespace RocketGame.Bench;

/// <summary>
/// What each scene load costs the main thread after start-up, headless, in one fresh process as a player
/// meets them: the first PLAY, Retry, Stop, PLAY again, the tutorial, and so on. A load's cost is the frame
/// that loads it and the new scene's first frame with its draw list; beside it, the art its first frame
/// paints (which the window paints on workers, side by side, and waits for).
///   dotnet run -c Release --project bench/Bench -- scenes
/// </summary>
internal static class ScenesBench
{
    private const double FrameBudgetMs = 1000.0 / 60;

    private static readonly (string Step, string Scene)[] Course =
    [
        ("first PLAY", GameScene.SceneName),
        ("Retry", GameScene.SceneName),
        ("Stop", StartScene.SceneName),
        ("PLAY again", GameScene.SceneName),
        ("first tutorial", TutorialScene.SceneName),
        ("tutorial again", TutorialScene.SceneName),
        ("Stop again", StartScene.SceneName),
        ("Retry again", GameScene.SceneName),
    ];

    public static int Run(string[] args)
    {
        string data = Directory.CreateTempSubdirectory("rocket-bench-").FullName;
        try
        {
            using var host = BenchGame.NewHost(data);
            var clock = Stopwatch.StartNew();
            BenchGame.BootToStartScreen(host);
            var list = new DrawList();
            host.Runtime.BuildDrawList(list);
            double startUp = clock.Elapsed.TotalMilliseconds;
            double startArt = PaintNew(list);
            // As the window does once its start screen is up; the player takes a moment before PLAY, and the
            // start screen runs its frames meanwhile (its banner arrives in one of them).
            long w0 = Stopwatch.GetTimestamp();
            var warming = GameWarmUp.Start(WarmUp.UnpaintedPicturesOfLoadedScenes());
            while (!warming.IsCompleted) host.Advance();
            warming.GetAwaiter().GetResult();
            double warmUp = Stopwatch.GetElapsedTime(w0).TotalMilliseconds;
            host.Advance(30);

            var f = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(f, $"Start-up, headless: {startUp:F1} ms to the start screen's first draw list; its art {startArt:F1} ms; then compiling the game's code ahead on a background thread {warmUp:F0} ms"));
            Console.WriteLine("Scene loads after start-up, main thread (the loading frame + the new scene's first frame and draw list):");
            double worst = 0;
            foreach (var (step, scene) in Course)
            {
                var jit0 = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
                long t0 = Stopwatch.GetTimestamp();
                SceneManager.LoadScene(scene);
                host.Advance();
                if (SceneManager.ActiveScene.Name != scene) throw new InvalidOperationException($"{step}: {scene} did not load.");
                host.Advance();
                host.Runtime.BuildDrawList(list);
                double load = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                double jit = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit0).TotalMilliseconds;
                double art = PaintNew(list);
                worst = Math.Max(worst, load);
                Console.WriteLine(string.Create(f, $"  {step,-16} {scene,-14} {load,7:F1} ms (compiling code {jit,5:F1} ms)   art for its first frame {art,6:F1} ms"));
                host.Advance(30);
            }
            Console.WriteLine(string.Create(f, $"Goal: every load <= one frame ({FrameBudgetMs:F1} ms): worst {worst:F1} ms ({(worst <= FrameBudgetMs ? "met" : "missed")})"));
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Paints the sprites of a draw list that are not painted yet, side by side as the window does; wall time in ms.</summary>
    private static double PaintNew(DrawList list)
    {
        var fresh = list.World.Concat(list.Overlay).Select(c => c.Sprite).OfType<Sprite>().Where(s => !s.IsPainted)
            .Distinct(ReferenceEqualityComparer.Instance).Cast<Sprite>().ToArray();
        long t0 = Stopwatch.GetTimestamp();
        Parallel.ForEach(fresh, sprite => _ = sprite.Pixels);
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }
}
