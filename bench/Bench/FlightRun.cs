/*
 * Plays the game scene without a window and gathers time and allocation figures for each frame
 * into a RunResult. Run stores the preview setting in a temporary data folder, boots the game on
 * it, lets the pilot fly the warm-up, and then measures three things in turn within each frame:
 * the game's own step, the draw list and, if asked, the bare physics. Sharing one loop exposes all
 * three to the same machine conditions. Runs must follow one another, because the scene, game
 * state and planet count are static.
 */
using System.Diagnostics;
using RocketGame.Engine.Hosting;
using RocketGame.Scenes;
using RocketGame.Services;
using RocketGame.Tests.Scenes;

namespace RocketGame.Bench;

/// <summary>
/// BareMicros and BareBytes are null exactly when the run was made without bare worlds. Planets
/// covers the measured frames only, not the warm-up.
/// </summary>
internal sealed record RunResult(FrameStats FrameMicros, FrameStats ThreadBytes, FrameStats TotalBytes, FrameStats? BareMicros,
    FrameStats? BareBytes, FrameStats DrawMicros, FrameStats DrawBytes, int Planets, float Height, bool Survived);

/// <summary>
/// The game scene headless, flown by the tests' pilot at one physics step a frame (a 0.02 s frame), with the
/// preview on or off: a warm-up, then measured frames. Optionally the same physics on bare worlds, each frame.
/// </summary>
internal static class FlightRun
{
    /// <summary>
    /// Given to both the host and the pilot's steering, which have to agree on how long a frame
    /// lasts.
    /// </summary>
    public const float FrameTime = 0.02f;

    public static RunResult Run(bool previewOn, int warmupFrames, int measuredFrames, bool withBare)
    {
        string data = Directory.CreateTempSubdirectory("rocket-bench-").FullName;
        try
        {
            // Written and closed before the host is created on the same folder, so that the game
            // starts with this setting.
            using (var settings = new SettingsStore(Path.Combine(data, "settings.json"))) settings.SetInt("displayTrajectory", previewOn ? 1 : 0);
            using var host = BenchGame.NewHost(data);
            BenchGame.BootToStartScreen(host);
            SceneManager.LoadScene(GameScene.SceneName);
            // This frame passes before the pilot and the rocket are looked up, and still has the
            // host's default length, as FrameTime is set after it.
            host.Advance();
            host.FrameTime = FrameTime;

            var pilot = Pilot.ForRocket();
            for (int i = 0; i < warmupFrames; i++) pilot.Fly(host);

            var rocket = GameObject.FindWithTag("Player")!.GetComponent<Rigidbody>()!;
            var bare = withBare ? new BareWorlds(rocket, FixedBodies()) : null;
            // Each FrameStats allocates its whole array here, so adding a sample in the loop
            // allocates nothing that could show up in the byte counts.
            var frameMicros = new FrameStats(measuredFrames);
            var threadBytes = new FrameStats(measuredFrames);
            var totalBytes = new FrameStats(measuredFrames);
            var bareMicros = withBare ? new FrameStats(measuredFrames) : null;
            var bareBytes = withBare ? new FrameStats(measuredFrames) : null;
            var drawMicros = new FrameStats(measuredFrames);
            var drawBytes = new FrameStats(measuredFrames);
            var drawList = new RocketGame.Engine.Rendering.DrawList();
            // An untimed build first, so the first measured one does not pay for first use of the
            // list.
            host.Runtime.BuildDrawList(drawList);
            var input = host.Runtime.Input;
            int startCount = PlanetManager.planetCounter;

            // Ends early once the game is no longer playing, so the stats may hold fewer samples
            // than measuredFrames.
            for (int i = 0; i < measuredFrames && GameManager.state == GameManager.GameState.Playing; i++)
            {
                var stick = input.HeldStick ?? throw new InvalidOperationException("The pilot let go of the stick.");
                var value = pilot.Steer(FrameTime);
                // Y changes sign between steering and pointer: with the origin at (300, 600) and a
                // radius of 100, steering (0.5, 1) puts the pointer at (350, 500). This is done
                // before the readings start, so the pilot's work is not counted.
                input.SetPointer(stick.PressOrigin + new Vector2(value.X, -value.Y) * stick.Radius, pressed: true);

                long thread0 = GC.GetAllocatedBytesForCurrentThread();
                // Counts all threads. Without precise, the figure is cheap but approximate, so a
                // single frame's value says little.
                long total0 = GC.GetTotalAllocatedBytes(precise: false);
                // The clock is read last before the step and first after it, which keeps the
                // allocation queries out of the frame time.
                long t0 = Stopwatch.GetTimestamp();
                host.Advance();
                long t1 = Stopwatch.GetTimestamp();
                long thread1 = GC.GetAllocatedBytesForCurrentThread();
                long total1 = GC.GetTotalAllocatedBytes(precise: false);

                frameMicros.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMicroseconds);
                threadBytes.Add(thread1 - thread0);
                totalBytes.Add(total1 - total0);

                // What the window host adds each frame before its own drawing: the engine's draw list.
                long d0 = GC.GetAllocatedBytesForCurrentThread();
                long dt0 = Stopwatch.GetTimestamp();
                host.Runtime.BuildDrawList(drawList);
                drawMicros.Add(Stopwatch.GetElapsedTime(dt0).TotalMicroseconds);
                drawBytes.Add(GC.GetAllocatedBytesForCurrentThread() - d0);

                if (bare != null)
                {
                    // Kept ahead of the readings, so its cost is not charged to the bare physics.
                    bare.Sync();
                    long a0 = GC.GetAllocatedBytesForCurrentThread();
                    long b0 = Stopwatch.GetTimestamp();
                    bare.RunFrame();
                    bareMicros!.Add(Stopwatch.GetElapsedTime(b0).TotalMicroseconds);
                    bareBytes!.Add(GC.GetAllocatedBytesForCurrentThread() - a0);
                }
            }
            // A rocket that no longer exists reports NaN as its height, which compares equal to
            // nothing, not even another NaN.
            return new RunResult(frameMicros, threadBytes, totalBytes, bareMicros, bareBytes, drawMicros, drawBytes, PlanetManager.planetCounter - startCount,
                rocket ? rocket.Position.Y : float.NaN, GameManager.state == GameManager.GameState.Playing);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The game scene's bodies that are not planets or the rocket: the walls, the floor and the sun.</summary>
    private static IEnumerable<GameObject> FixedBodies()
    {
        // Being an iterator, this runs only when the bare worlds enumerate it, so the scene must
        // still be loaded then. Only root objects are looked at, not their children.
        var scene = SceneManager.GetSceneByName(GameScene.SceneName)!;
        foreach (var root in scene.GetRootGameObjects())
            if (root.GetComponent<Rigidbody>() != null && (root.CompareTag(Tags.Boundary) || root.CompareTag(Tags.Sun)))
                yield return root;
    }
}
