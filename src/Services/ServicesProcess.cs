using RocketGame.Services.AppCheck;
using RocketGame.Services.CrashReporting;
using RocketGame.Services.Faults;

namespace RocketGame.Services;

/// <summary>
/// What the services' library keeps for a whole process: the default instance with its options and faults,
/// the attestation provider, the crash-report log and the count of derived keys. The process has one; a
/// test can give its own flow a fresh one, as a new process would have, so that tests run side by side.
/// </summary>
internal sealed class ServicesProcess
{
    private static readonly ServicesProcess process = new();
    // Flows with the code that began a run (its tasks, timers and the threads it starts), and only there.
    private static readonly AsyncLocal<ServicesProcess?> scoped = new();

    public readonly object DefaultGate = new();
    public ServicesOptions DefaultOptions = new();
    public volatile ServicesApp? DefaultInstance;
    public FaultInjector DefaultFaults = new();

    public volatile string? DebugToken;
    public volatile AttestationProvider Provider;

    public readonly CrashLog CrashLog = new();

    public long Derivations;

    /// <summary>The state of the calling code's run, or the process's.</summary>
    public static ServicesProcess Current => scoped.Value ?? process;

    /// <summary>Whether the calling flow has a state of its own.</summary>
    public static bool InRun => scoped.Value != null;

    /// <summary>
    /// Gives the calling flow a fresh state of its own until the returned scope ends, which disposes the
    /// default instance made in it.
    /// </summary>
    public static IDisposable BeginRun()
    {
        var previous = scoped.Value;
        var run = new ServicesProcess();
        scoped.Value = run;
        return new RunScope(run, previous);
    }

    private sealed class RunScope(ServicesProcess run, ServicesProcess? previous) : IDisposable
    {
        private bool ended;

        public void Dispose()
        {
            if (ended) return;
            ended = true;
            lock (run.DefaultGate)
            {
                run.DefaultInstance?.Dispose();
                run.DefaultInstance = null;
            }
            if (ReferenceEquals(scoped.Value, run)) scoped.Value = previous;
        }
    }
}
