using RocketGame.Engine;

namespace RocketGame.Desktop;

/// <summary>
/// Most of the main thread's start-up is the JIT compiling code met for the first time. A start without a
/// record of this build records which methods the road to the start screen compiled, in the data folder; every
/// later start compiles them ahead on a few workers while the window opens, so the main thread finds them ready.
/// </summary>
internal static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    // A few workers outrun the main thread; more only take the cores the rest of the start-up runs on.
    private const int MostWorkers = 4;

    private static string? path;
    private static CompileRecorder? recorder;
    private static Task? saving;

    /// <summary>Half the cores, the other half left to the main thread and the start-up's other workers.</summary>
    public static int Workers => Math.Clamp(Environment.ProcessorCount / 2, 1, MostWorkers);

    /// <summary>Plays the record ahead, or records this start where there is none. Call once the data folder is known usable.</summary>
    public static void Begin(string dataFolder)
    {
        path = Path.Combine(dataFolder, FileName);
        if (CompileRecord.IsForThisBuild(path)) _ = AheadCompiler.Start(path, Workers);
        else recorder = new CompileRecorder();
    }

    /// <summary>The start screen is drawn: what the game compiles later stays out of the record, written on a worker.</summary>
    public static void End()
    {
        if (recorder is not { } stopped || path is not { } file) return;
        recorder = null;
        stopped.StopAt(DateTime.UtcNow);
        saving = Task.Run(() => Save(stopped, file));
    }

    /// <summary>At exit: a record being written is finished, or the next start would record again.</summary>
    public static void Finish()
    {
        recorder?.Dispose();
        recorder = null;
        saving?.Wait(TimeSpan.FromSeconds(5));
    }

    private static void Save(CompileRecorder stopped, string file)
    {
        try
        {
            var methods = stopped.Collect();
            stopped.Dispose();
            if (methods.Count > 0) CompileRecord.Write(file, methods);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The start's compile record could not be kept ({e.Message}); the next start records it again.");
        }
    }
}
