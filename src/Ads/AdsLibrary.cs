using RocketGame.Ads.Threading;

namespace RocketGame.Ads;

/// <summary>The outcome of starting the library.</summary>
public sealed record AdsReadiness(bool IsReady, string Description);

/// <summary>
/// The advertising library's entry point: starting it, its settings and its thread. Every callback and
/// event of the library arrives on that one background thread, never on the game's main thread.
/// </summary>
public static class AdsLibrary
{
    private static readonly LibraryState process = new();
    // Flows with the code that began a run (the work it queues on the library's thread included), and only there.
    private static readonly AsyncLocal<LibraryState?> scoped = new();

    private static LibraryState Current => scoped.Value ?? process;

    public static AdsSettings Settings
    {
        get => Current.Settings;
        set => Current.Settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Starts the library; the callback arrives on the library's thread. Fetching works before it too.</summary>
    public static void Initialize(Action<AdsReadiness>? whenReady)
    {
        Observe(AdsCallKind.Initialize, "initialize");
        Thread.Post(() => whenReady?.Invoke(new AdsReadiness(true, "House network ready.")));
    }

    /// <summary>Whether the calling code runs on the library's own thread.</summary>
    public static bool IsLibraryThread => Thread.IsCurrent;

    internal static LibraryThread Thread => Current.Thread;

    internal static Consent.ConsentState Consent => Current.Consent;

    /// <summary>Every call into the library and every callback out of it, on the thread where it happens.</summary>
    internal static event Action<AdsCall>? CallObserved
    {
        add => Current.CallObserved += value;
        remove => Current.CallObserved -= value;
    }

    internal static void Observe(AdsCallKind kind, string what)
        => Current.Observe(new AdsCall(kind, what, Environment.CurrentManagedThreadId));

    /// <summary>Blocks until the library's thread has nothing queued or running; false when the time ran out.</summary>
    internal static bool WaitUntilIdle(TimeSpan timeout) => Thread.WaitUntilIdle(timeout);

    /// <summary>Back to a library just loaded: default settings, nothing queued, not started.</summary>
    internal static void ResetForTests()
    {
        var library = Current;
        library.Thread.Clear();
        library.Settings = new AdsSettings();
        library.Consent.Reset();
        library.ClearObservers();
    }

    /// <summary>Whether the calling flow has a library of its own.</summary>
    internal static bool InRun => scoped.Value != null;

    /// <summary>
    /// Gives the calling flow a library of its own, as a newly loaded one, until the returned scope ends,
    /// which stops that library's thread.
    /// </summary>
    internal static IDisposable BeginRun()
    {
        var previous = scoped.Value;
        var run = new LibraryState();
        scoped.Value = run;
        return new RunScope(run, previous);
    }

    private sealed class RunScope(LibraryState run, LibraryState? previous) : IDisposable
    {
        private bool ended;

        public void Dispose()
        {
            if (ended) return;
            ended = true;
            run.Stop();
            if (ReferenceEquals(scoped.Value, run)) scoped.Value = previous;
        }
    }

    /// <summary>What one loaded library keeps: its thread, its settings, the user's consent and who observes it.</summary>
    private sealed class LibraryState
    {
        private readonly Lazy<LibraryThread> thread = new(CreateThread);
        private volatile AdsSettings settings = new();

        public AdsSettings Settings
        {
            get => settings;
            set => settings = value;
        }

        public LibraryThread Thread => thread.Value;

        public Consent.ConsentState Consent { get; } = new();

        public event Action<AdsCall>? CallObserved;

        public void Observe(AdsCall call) => CallObserved?.Invoke(call);

        public void ClearObservers() => CallObserved = null;

        public void Stop()
        {
            if (thread.IsValueCreated) thread.Value.Stop();
        }

        private static LibraryThread CreateThread()
        {
            var created = new LibraryThread("Ads library");
            created.WorkFailed += RocketGame.Engine.Log.Exception;
            return created;
        }
    }
}

internal enum AdsCallKind
{
    Initialize,
    Fetch,
    Present,
    Discard,
    Callback,
    Banner,
    Consent,
}

/// <summary>One observed call: what it was and the managed thread it happened on.</summary>
internal readonly record struct AdsCall(AdsCallKind Kind, string What, int ThreadId);
