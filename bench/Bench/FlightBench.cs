using System.Globalization;

namespace RocketGame.Bench;

/// <summary>
/// Frame cost of the game scene with the trajectory preview on, beside the cost of the same physics on bare
/// Aether worlds measured in the same run. Run it in Release: dotnet run -c Release --project bench/Bench.
/// Arguments: [measured frames] [warm-up frames], or --allocations [on|off] [frames] to list what a flight
/// allocates, by type (sampled about every 100 KB, so give it enough frames).
/// </summary>
internal static class FlightBench
{
    private const double FrameGoal = 1.1;

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "--allocations")
        {
            using var sampler = new AllocationSampler();
            int frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 6000;
            FlightRun.Run(previewOn: args.Length < 2 || args[1] != "off", 300, frames, withBare: false);
            foreach (var (type, bytes) in sampler.Top(25)) Console.WriteLine($"{bytes,12} {type}");
            return 0;
        }
        int measured = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3000;
        int warmup = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;

        // A first pass warms the code paths of both runs; only the second pass is reported.
        FlightRun.Run(previewOn: true, warmup, Math.Min(measured, 300), withBare: true);
        FlightRun.Run(previewOn: false, warmup, Math.Min(measured, 300), withBare: false);

        var on = FlightRun.Run(previewOn: true, warmup, measured, withBare: true);
        var off = FlightRun.Run(previewOn: false, warmup, measured, withBare: false);

        var f = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(f, $"Game scene, preview on, {on.FrameMicros.Count} frames after {warmup} of warm-up (one 0.02 s physics step a frame)"));
        Console.WriteLine(string.Create(f, $"  flight: {on.Planets} planets spawned, rocket at height {on.Height:F0}, {(on.Survived ? "still flying" : "DIED")}"));
        Console.WriteLine(string.Create(f, $"  frame time     median {on.FrameMicros.Median,8:F1} us   p95 {on.FrameMicros.P95,8:F1} us"));
        Console.WriteLine(string.Create(f, $"  preview off    median {off.FrameMicros.Median,8:F1} us   p95 {off.FrameMicros.P95,8:F1} us"));
        double share = on.FrameMicros.Median > 0 ? 1 - off.FrameMicros.Median / on.FrameMicros.Median : 0;
        // The preview never touches the real bodies, so both runs fly the same flight (same seed, same pilot).
        Console.WriteLine(string.Create(f, $"  preview share of the median frame: {share:P1} (the same flight with the preview off{(off.Height == on.Height ? "" : ", WHICH FLEW DIFFERENTLY")})"));
        Console.WriteLine(string.Create(f, $"  bytes allocated per frame, main thread: median {on.ThreadBytes.Median:F0}, mean {on.ThreadBytes.Mean:F0}, max {on.ThreadBytes.Max:F0}; frames that allocated: {on.ThreadBytes.NonZero} of {on.ThreadBytes.Count}"));
        Console.WriteLine(string.Create(f, $"  bytes allocated per frame, all threads: median {on.TotalBytes.Median:F0}, mean {on.TotalBytes.Mean:F0}"));
        Console.WriteLine(string.Create(f, $"  (preview off, main thread: median {off.ThreadBytes.Median:F0}, mean {off.ThreadBytes.Mean:F0}; frames that allocated: {off.ThreadBytes.NonZero})"));
        Console.WriteLine(string.Create(f, $"  building the draw list (the window's part of a frame, not in the frame time): median {on.DrawMicros.Median:F1} us, {on.DrawBytes.Median:F0} bytes (mean {on.DrawBytes.Mean:F0})"));
        var bare = on.BareMicros!;
        Console.WriteLine(string.Create(f, $"Bare Aether, same bodies, 1 game step + up to 75 preview steps a frame, same nearest-body force"));
        Console.WriteLine(string.Create(f, $"  frame time     median {bare.Median,8:F1} us   p95 {bare.P95,8:F1} us"));
        var bareBytes = on.BareBytes!;
        Console.WriteLine(string.Create(f, $"  bytes allocated per frame (inside Aether): median {bareBytes.Median:F0}, mean {bareBytes.Mean:F0}"));
        double ratio = bare.Median > 0 ? on.FrameMicros.Median / bare.Median : double.NaN;
        Console.WriteLine(string.Create(f, $"Goals: frame <= {FrameGoal}x bare physics: {ratio:F2}x ({(ratio <= FrameGoal ? "met" : "missed")}); no bytes per frame after warm-up: median {on.ThreadBytes.Median:F0} ({(on.ThreadBytes.Median == 0 ? "met" : "missed")})"));
        return on.Survived ? 0 : 1;
    }
}
