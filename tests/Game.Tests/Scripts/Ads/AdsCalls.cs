using RocketGame.Ads;
using RocketGame.Engine.Hosting;
using RocketGame.Services.CrashReporting;

namespace RocketGame.Tests.Scripts.Ads;

/// <summary>
/// One process of the game on a fresh advertising library, run until the library is quiet: what the game
/// asked of the library (starting, the banner, the consent service), the crash-report lines and the
/// warnings and errors of the debug log.
/// </summary>
public sealed class AdsCalls : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly List<string> calls = [];

    /// <param name="beforeStart">Runs on the fresh library, before the process starts.</param>
    public AdsCalls(AdsSettings settings, Func<HeadlessHost> startProcess, Action? beforeStart = null)
    {
        AdsLibrary.ResetForTests();
        AdsLibrary.Settings = settings;
        beforeStart?.Invoke();
        AdsLibrary.CallObserved += OnCall;
        CrashReport.Written += OnCrashLine;
        Host = startProcess();
        Log.EntryWritten += OnLog;
        Settle();
    }

    public HeadlessHost Host { get; }

    /// <summary>The calls so far, as "initialize", "banner load UNIT", "consent update", ...</summary>
    public IReadOnlyList<string> Calls
    {
        get { lock (calls) return calls.ToArray(); }
    }

    public IReadOnlyList<string> ConsentCalls => Calls.Where(c => c.StartsWith("consent ", StringComparison.Ordinal)).ToArray();

    public IReadOnlyList<string> BannerCalls => Calls.Where(c => c.StartsWith("banner ", StringComparison.Ordinal)).ToArray();

    public List<string> CrashLines { get; } = [];

    public List<string> Complaints { get; } = [];

    public void Forget()
    {
        lock (calls) calls.Clear();
        lock (CrashLines) CrashLines.Clear();
        lock (Complaints) Complaints.Clear();
    }

    /// <summary>Lets the library's thread deliver everything and the game run a frame, until both are quiet.</summary>
    public void Settle(int rounds = 4)
    {
        for (int i = 0; i < rounds; i++)
        {
            Assert.True(AdsLibrary.WaitUntilIdle(Patience), "the library's thread never went idle");
            Host.Advance();
        }
    }

    private void OnCall(AdsCall call)
    {
        if (call.Kind is not (AdsCallKind.Initialize or AdsCallKind.Banner or AdsCallKind.Consent)) return;
        string what = call.Kind == AdsCallKind.Initialize ? call.What : $"{call.Kind.ToString().ToLowerInvariant()} {call.What}";
        lock (calls) calls.Add(what);
    }

    private void OnCrashLine(CrashEntry entry)
    {
        lock (CrashLines) CrashLines.Add(entry.Message);
    }

    private void OnLog(LogEntry entry)
    {
        if (entry.Level >= LogLevel.Warning) lock (Complaints) Complaints.Add(entry.Message);
    }

    public void Dispose()
    {
        AdsLibrary.WaitUntilIdle(Patience);
        CrashReport.Written -= OnCrashLine;
        // The debug log's listeners belong to the run and go with it; clean-up may run outside the run's flow.
        Host.Dispose();
        AdsLibrary.ResetForTests();
    }
}
