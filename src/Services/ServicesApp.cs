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
    private readonly BackendServer backend;

    public ServicesApp(ServicesOptions options)
    {
        Options = options;
        OwnerOnly.CreateFolder(options.DataDirectory);
        // The device's own part (its kept sign-in, its attestation token) is read while the backend's file opens.
        var device = new DeviceUserFile(options.DeviceUserPath, options.Warn);
        var deviceSide = Task.Run(() => (KeptSignIn: device.Load(), Attestation: AppAttestation.CurrentToken));
        try
        {
            backend = new BackendServer(options);
        }
        catch
        {
            // Nothing may still be at work in the folder once the failure is reported.
            ((IAsyncResult)deviceSide).AsyncWaitHandle.WaitOne();
            throw;
        }
        var (keptSignIn, attestation) = deviceSide.GetAwaiter().GetResult();
        var client = new ServiceClient(backend, backend.OpenSession(attestation), options.Faults ?? DefaultFaults, options);
        Faults = client.Faults;
        Auth = new AuthService(client, device, keptSignIn);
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
        var process = ServicesProcess.Current;
        lock (process.DefaultGate) process.DefaultOptions = options;
    }

    public static ServicesOptions DefaultOptions
    {
        get
        {
            var process = ServicesProcess.Current;
            lock (process.DefaultGate) return process.DefaultOptions;
        }
    }

    /// <summary>The faults of the default instance (and of the availability check), set before it starts.</summary>
    public static FaultInjector DefaultFaults
    {
        get
        {
            var process = ServicesProcess.Current;
            lock (process.DefaultGate) return process.DefaultFaults;
        }
    }

    /// <summary>The default instance, made now if there is none yet.</summary>
    public static ServicesApp DefaultInstance
    {
        get
        {
            var process = ServicesProcess.Current;
            if (process.DefaultInstance is { } existing) return existing;
            lock (process.DefaultGate) return process.DefaultInstance ??= new ServicesApp(process.DefaultOptions);
        }
    }

    /// <summary>The default instance if one has been made.</summary>
    public static ServicesApp? Current => ServicesProcess.Current.DefaultInstance;

    /// <summary>As if the process had just started: no default instance, default options and faults, no attestation provider.</summary>
    public static void ResetDefault()
    {
        var process = ServicesProcess.Current;
        lock (process.DefaultGate)
        {
            process.DefaultInstance?.Dispose();
            process.DefaultInstance = null;
            process.DefaultOptions = new ServicesOptions();
            process.DefaultFaults = new FaultInjector();
            AppAttestation.Reset();
        }
    }

    public void Dispose() => backend.Dispose();
}
