using RocketGame.Services.Analytics;
using RocketGame.Services.AppCheck;
using RocketGame.Services.Authentication;
using RocketGame.Services.Backend;
using RocketGame.Services.Documents;
using RocketGame.Services.Faults;

namespace RocketGame.Services;

/// <summary>
/// One client of the hosted services, with the backend it talks to: authentication, the document database
/// and analytics. The process normally uses the default instance, made on first use from the options given
/// to <see cref="ConfigureDefault"/>.
/// </summary>
public sealed class ServicesApp : IDisposable
{
    private static readonly object defaultGate = new();
    private static ServicesOptions defaultOptions = new();
    private static volatile ServicesApp? defaultInstance;
    private static FaultInjector defaultFaults = new();

    private readonly BackendServer backend;

    public ServicesApp(ServicesOptions options)
    {
        Options = options;
        OwnerOnly.CreateFolder(options.DataDirectory);
        backend = new BackendServer(options);
        var client = new ServiceClient(backend, backend.OpenSession(AppAttestation.CurrentToken), options.Faults ?? defaultFaults, options);
        Faults = client.Faults;
        Auth = new AuthService(client);
        Documents = new DocumentDatabase(client);
        Analytics = new AnalyticsLog(client);
        Admin = new BackendAdmin(backend);
    }

    public ServicesOptions Options { get; }

    public AuthService Auth { get; }

    public DocumentDatabase Documents { get; }

    public AnalyticsLog Analytics { get; }

    public FaultInjector Faults { get; }

    /// <summary>The operator's side of the backend (what tools/Backend does): outbox, links, jobs' output, seeding.</summary>
    public BackendAdmin Admin { get; }

    /// <summary>Where the default instance keeps its data and delivers its callbacks; takes effect for the next default instance.</summary>
    public static void ConfigureDefault(ServicesOptions options)
    {
        lock (defaultGate) defaultOptions = options;
    }

    public static ServicesOptions DefaultOptions
    {
        get { lock (defaultGate) return defaultOptions; }
    }

    /// <summary>The faults of the default instance (and of the availability check), set before it starts.</summary>
    public static FaultInjector DefaultFaults
    {
        get { lock (defaultGate) return defaultFaults; }
    }

    /// <summary>The default instance, made now if there is none yet.</summary>
    public static ServicesApp DefaultInstance
    {
        get
        {
            if (defaultInstance is { } existing) return existing;
            lock (defaultGate) return defaultInstance ??= new ServicesApp(defaultOptions);
        }
    }

    /// <summary>The default instance if one has been made.</summary>
    public static ServicesApp? Current => defaultInstance;

    /// <summary>As if the process had just started: no default instance, default options and faults, no attestation provider.</summary>
    public static void ResetDefault()
    {
        lock (defaultGate)
        {
            defaultInstance?.Dispose();
            defaultInstance = null;
            defaultOptions = new ServicesOptions();
            defaultFaults = new FaultInjector();
            AppAttestation.Reset();
        }
    }

    public void Dispose() => backend.Dispose();
}
