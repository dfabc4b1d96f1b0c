/*
 * Drives the real settings dialog in a headless game whose data lives in a temporary folder. Each
 * round times idle frames first, then the same number of frames with a new slider value in each,
 * then polls the settings file through StoredMusicVolume until the last value appears. The figures
 * go into one set of statistics per measure, and the slowest write to disk decides the exit code.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using RocketGame.Engine.Hosting;
using RocketGame.Engine.UI;
using RocketGame.Scenes;
using RocketGame.Services;

namespace RocketGame.Bench;

/// <summary>
/// A drag of the music volume slider in the open settings dialog, headless: the main thread's cost of 120
/// frames of dragging against 120 idle frames of the same dialog, and how long the last value takes to be on
/// disk. Run it in Release: dotnet run -c Release --project bench/Bench -- settings [rounds].
/// </summary>
internal static class SettingsDragBench
{
    private const int FramesPerDrag = 120;
    private const double OnDiskGoalMs = 200;
    private const string MusicSlider = "SettingsCanvas/SettingDialog/GameOptions/MusicVolume";

    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 7;
        string data = Directory.CreateTempSubdirectory("rocket-bench-settings-").FullName;
        try
        {
            // Declared inside the try, so the host is disposed before the finally block deletes
            // the folder it was given.
            using var host = BenchGame.NewHost(data);
            BenchGame.BootToStartScreen(host);
            host.FindComponent<Settings>()!.OnSettings();
            host.Advance();
            var slider = host.FindPath(MusicSlider)!.GetComponent<Slider>()!;

            var idle = new FrameStats(rounds);
            var drag = new FrameStats(rounds);
            var slowestDragFrame = new FrameStats(rounds);
            var onDisk = new FrameStats(rounds);
            var settingsFile = Path.Combine(data, "settings.json");
            // Runs one round more than asked for: with 7, rounds 0 to 7 run and round 0 is not
            // recorded.
            for (int round = 0; round <= rounds; round++)
            {
                var clock = Stopwatch.StartNew();
                host.Advance(FramesPerDrag);
                double idleMs = clock.Elapsed.TotalMilliseconds;

                double slowest = 0;
                float last = 0;
                clock.Restart();
                for (int frame = 0; frame < FramesPerDrag; frame++)
                {
                    // Taken before the slider changes, so the work set off by the assignment
                    // counts towards the frame. In round 1 the value starts at 0.935, falls to
                    // 0.05 at frame 59 and ends at 0.95; round 2 ends at 0.935, so the value left
                    // by the round before cannot end the wait early.
                    var frameStart = clock.Elapsed;
                    // Down from full and back, a new value every frame, as a drag gives; each round ends elsewhere.
                    slider.Value = 0.05f + 0.9f * MathF.Abs(1 - 2f * ((frame + round) % FramesPerDrag) / FramesPerDrag);
                    // Read back from the slider, because the wait below compares the stored number
                    // for exact equality.
                    last = slider.Value;
                    host.Advance();
                    slowest = Math.Max(slowest, (clock.Elapsed - frameStart).TotalMilliseconds);
                }
                double dragMs = clock.Elapsed.TotalMilliseconds;
                // The latency counts from the end of the last frame. A value that never arrives
                // ends the wait after 5 seconds, and those 5000 ms or so are recorded as the
                // latency, which misses the goal.
                clock.Restart();
                while (StoredMusicVolume(settingsFile) != last && clock.Elapsed < TimeSpan.FromSeconds(5)) Thread.Sleep(1);
                double latency = clock.Elapsed.TotalMilliseconds;

                if (round == 0) continue; // warm-up
                idle.Add(idleMs);
                drag.Add(dragMs);
                slowestDragFrame.Add(slowest);
                onDisk.Add(latency);
            }

            var f = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(f, $"Settings dialog open, {rounds} rounds of {FramesPerDrag} frames (medians)"));
            Console.WriteLine(string.Create(f, $"  idle frames       {idle.Median,8:F2} ms"));
            Console.WriteLine(string.Create(f, $"  dragging frames   {drag.Median,8:F2} ms   ratio to idle {drag.Median / idle.Median:F2}x   slowest frame of a drag {slowestDragFrame.Median:F2} ms"));
            Console.WriteLine(string.Create(f, $"  last value on disk after the drag's last frame: median {onDisk.Median:F1} ms, max {onDisk.Max:F1} ms"));
            // Judged by the maximum, so a single slow round misses the goal even when the median
            // is well within it.
            bool met = onDisk.Max <= OnDiskGoalMs;
            Console.WriteLine(string.Create(f, $"Goal: last value on disk within {OnDiskGoalMs} ms: {(met ? "met" : "missed")}"));
            return met ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Returns null when the file is missing, locked, incomplete as JSON or without the volume
    /// entry. Null differs from every number, so the caller simply polls again.
    /// </summary>
    private static float? StoredMusicVolume(string path)
    {
        try
        {
            using var file = JsonDocument.Parse(File.ReadAllBytes(path));
            return file.RootElement.GetProperty("floats").TryGetProperty("musicVolume", out var value) ? value.GetSingle() : null;
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidOperationException)
        {
            return null;
        }
    }
}
