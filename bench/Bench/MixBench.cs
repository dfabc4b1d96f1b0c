/*
 * Measures mixing cost by calling the mixer directly on the current thread, with two looping
 * sources that take turns. Run boots a one-scene headless host whose scene callback creates both
 * sources through Music, so the sources exist only after Boot. Each round pauses one source,
 * resumes the other, times a second of blocks, then swaps them. The figures collect per source in
 * one dictionary, from which the closing lines print medians and the ratio.
 */
using System.Diagnostics;
using System.Globalization;
using RocketGame.Content.Sound;
using RocketGame.Engine.Audio;
using RocketGame.Engine.Hosting;

namespace RocketGame.Bench;

/// <summary>
/// The mixing thread's cost of the background music: one second of output, in the device's blocks, with the
/// music streamed (rendered as it plays) against the same music held whole as one array, in the same run.
/// Run it in Release: dotnet run -c Release --project bench/Bench -- mix [rounds].
/// </summary>
internal static class MixBench
{
    private const int BlockFrames = 1024;

    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 40;
        var streamed = MusicLoop.Clip;
        // Rendered once here, before any clock runs, so the held-whole figures contain only the
        // mixing of a finished array.
        var whole = new AudioClip("BackgroundMusic, whole", streamed.RenderAll());
        AudioSource? streamedSource = null, wholeSource = null;
        using var host = new HeadlessHost(new SceneCatalog().Add("Mix", () =>
        {
            var speaker = new GameObject("Speaker");
            streamedSource = Music(speaker, streamed);
            wholeSource = Music(speaker, whole);
        })) { PullsAudio = false };
        host.Boot();
        var audio = host.Runtime.Audio;
        var block = new float[2 * BlockFrames];
        // The division rounds down, so one more block covers the full second: at a rate of 48000,
        // 46 + 1 = 47 blocks.
        int secondBlocks = AudioConfiguration.OutputSampleRate / BlockFrames + 1;

        var cost = new Dictionary<AudioSource, (FrameStats Second, FrameStats Block, long Bytes)>
        {
            [streamedSource!] = (new FrameStats(rounds), new FrameStats(rounds), 0),
            [wholeSource!] = (new FrameStats(rounds), new FrameStats(rounds), 0),
        };
        const int warmUp = 5;
        var clock = new Stopwatch();
        // Rounds -5 to -1 do the full work, but their figures are dropped, which keeps first-call
        // compilation out of the results.
        for (int round = -warmUp; round < rounds; round++)
            foreach (var (heard, resting) in new[] { (streamedSource!, wholeSource!), (wholeSource!, streamedSource!) })
            {
                // One at a time: the other holds its place, paused.
                resting.Pause();
                heard.UnPause();
                double slowest = 0;
                // Counts allocations of this thread only, which is the thread that calls Mix.
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                clock.Restart();
                for (int i = 0; i < secondBlocks; i++)
                {
                    var blockStart = clock.Elapsed;
                    audio.Mix(block);
                    slowest = Math.Max(slowest, (clock.Elapsed - blockStart).TotalMilliseconds);
                }
                double second = clock.Elapsed.TotalMilliseconds;
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                if (round < 0) continue;
                var (secondStats, blockStats, allBytes) = cost[heard];
                secondStats.Add(second);
                blockStats.Add(slowest);
                // The tuple read from the dictionary is a copy, so the new byte total must be
                // stored back or it would be lost.
                cost[heard] = (secondStats, blockStats, allBytes + bytes);
            }

        var f = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(f, $"Background music, {rounds} rounds of one second of output ({secondBlocks} blocks of {BlockFrames} frames), medians"));
        foreach (var (label, source) in new[] { ("held whole", wholeSource!), ("streamed", streamedSource!) })
        {
            var (second, slowestBlock, bytes) = cost[source];
            Console.WriteLine(string.Create(f,
                $"  {label,-11} {second.Median,7:F3} ms a second (p95 {second.P95:F3})   slowest block {slowestBlock.Median:F3} ms   allocated {bytes / rounds} bytes a second"));
        }
        double ratio = cost[streamedSource!].Second.Median / cost[wholeSource!].Second.Median;
        // Milliseconds per 1000 ms become a percentage when divided by 10: 5 ms is 0.5% of a core.
        Console.WriteLine(string.Create(f, $"  streamed / held whole: {ratio:F1}x, {cost[streamedSource!].Second.Median / 10:F2}% of one core"));
        return 0;
    }

    /// <summary>
    /// Play followed by Pause leaves the source started but held, so Run can switch it on with
    /// UnPause alone.
    /// </summary>
    private static AudioSource Music(GameObject speaker, AudioClip clip)
    {
        var source = speaker.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Play();
        source.Pause();
        return source;
    }
}
