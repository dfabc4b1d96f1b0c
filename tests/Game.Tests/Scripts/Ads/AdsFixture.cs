using RocketGame.Ads;
using RocketGame.Engine.Hosting;
using RocketGame.Services.CrashReporting;

namespace RocketGame.Tests.Scripts.Ads;

/// <summary>
/// A process with the lives component and the rewarded advertisement's owner, on a chosen unit, with the
/// stand-in network serving as set. Records the crash-report lines, and in one ordered list the lives
/// changes, the library's fetches and the debug lines, each marked with the thread it happened on.
/// </summary>
public sealed class AdsFixture : IDisposable
{
    public const string OwnUnit = "rocketads-pub-4398021765530912/6150398274";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly List<string> happened = [];
    // The services and the advertising library of this test's own process, begun before anything touches them.
    private readonly IDisposable? run = TestProcess.Begin();

    public HeadlessHost Host { get; }
    public List<string> CrashLines { get; } = [];

    /// <summary>What the crash-report log got while the process started and loaded its first advertisement.</summary>
    public IReadOnlyList<string> CrashLinesAtStart { get; }

    public AdsFixture(AdsSettings settings, int lives = 2, string unit = OwnUnit)
    {
        AdsLibrary.ResetForTests();
        AdsLibrary.Settings = settings;
        Host = GameHost.Fixture(() =>
        {
            new GameObject("Lives").AddComponent<HandleLife>();
            new GameObject("AdmobRewardReference").AddComponent<AdmobRewardReference>().admobConstants =
                new AdmobConstants { RewardAdUnitId = unit };
        });
        CrashReport.Written += OnCrashLine;
        Log.EntryWritten += OnLog;
        AdsLibrary.CallObserved += OnLibraryCall;
        HandleLife.OnStateChanged += OnLives;
        Host.Advance();
        Settle();
        HandleLife.RefillLife(lives);
        CrashLinesAtStart = [.. CrashLines];
        Forget();
    }

    /// <summary>The lives changes, fetches and debug lines so far, as "what @main" or "what @other".</summary>
    public IReadOnlyList<string> Happened
    {
        get { lock (happened) return happened.ToArray(); }
    }

    public void Forget()
    {
        lock (happened) happened.Clear();
        CrashLines.Clear();
    }

    /// <summary>Lets the library's thread deliver everything and the main thread carry it out, until both are quiet.</summary>
    public void Settle(int rounds = 4)
    {
        for (int i = 0; i < rounds; i++)
        {
            Assert.True(AdsLibrary.WaitUntilIdle(Patience), "the library's thread never went idle");
            Host.Advance();
        }
    }

    /// <summary>Lets the library deliver what it has, then runs exactly one frame.</summary>
    public void DeliverThenOneFrame()
    {
        Assert.True(AdsLibrary.WaitUntilIdle(Patience), "the library's thread never went idle");
        Host.Advance();
    }

    private void Happen(string what)
    {
        lock (happened) happened.Add($"{what} @{(MainThread.IsMainThread ? "main" : "other")}");
    }

    private void OnLives(int lives) => Happen($"lives {lives}");

    private void OnLibraryCall(AdsCall call)
    {
        if (call.Kind is AdsCallKind.Fetch or AdsCallKind.Discard) Happen(call.Kind.ToString().ToLowerInvariant());
    }

    private void OnLog(LogEntry entry)
    {
        if (entry.Level == LogLevel.Info && entry.Message.StartsWith("Rewarded ad", StringComparison.Ordinal)) Happen(entry.Message);
    }

    private void OnCrashLine(CrashEntry entry)
    {
        lock (CrashLines) CrashLines.Add(entry.Message);
    }

    public void Dispose()
    {
        AdsLibrary.WaitUntilIdle(Patience);
        CrashReport.Written -= OnCrashLine;
        Log.EntryWritten -= OnLog;
        Host.Dispose();
        AdsLibrary.ResetForTests();
        run?.Dispose();
    }
}
