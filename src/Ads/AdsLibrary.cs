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
    private static readonly Lazy<LibraryThread> thread = new(CreateThread);
    private static volatile AdsSettings settings = new();

    public static AdsSettings Settings
    {
        get => settings;
        set => settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Starts the library; the callback arrives on the library's thread. Fetching works before it too.</summary>
    public static void Initialize(Action<AdsReadiness>? whenReady)
    {
        Observe(AdsCallKind.Initialize, "initialize");
        Thread.Post(() => whenReady?.Invoke(new AdsReadiness(true, "House network ready.")));
    }

    /// <summary>Whether the calling code runs on the library's own thread.</summary>
    public static bool IsLibraryThread => Thread.IsCurrent;

    internal static LibraryThread Thread => thread.Value;

    /// <summary>Every call into the library and every callback out of it, on the thread where it happens.</summary>
    internal static event Action<AdsCall>? CallObserved;

    internal static void Observe(AdsCallKind kind, string what)
        => CallObserved?.Invoke(new AdsCall(kind, what, Environment.CurrentManagedThreadId));

    /// <summary>Blocks until the library's thread has nothing queued or running; false when the time ran out.</summary>
    internal static bool WaitUntilIdle(TimeSpan timeout) => Thread.WaitUntilIdle(timeout);

    /// <summary>Back to a library just loaded: default settings, nothing queued, not started.</summary>
    internal static void ResetForTests()
    {
        Thread.Clear();
        settings = new AdsSettings();
        Consent.ConsentInformation.ResetForTests();
        CallObserved = null;
    }

    private static LibraryThread CreateThread()
    {
        var created = new LibraryThread("Ads library");
        created.WorkFailed += RocketGame.Engine.Log.Exception;
        return created;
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
