using RocketGame.Services.Faults;

namespace RocketGame.Services.Tests;

/// <summary>A stand-in on a real SQLite file in a temporary folder; more clients (devices) can join the same folder.</summary>
public sealed class StandIn : IDisposable
{
    private readonly List<ServicesApp> apps = [];
    private readonly Action<string>? warning;
    // A process of its own: the crash-report log and the count of derived keys are this stand-in's alone.
    private readonly IDisposable run = ServicesProcess.BeginRun();

    public StandIn(Action<string>? warning = null)
    {
        this.warning = warning;
        Folder = Directory.CreateTempSubdirectory("rocket-services-").FullName;
        App = Device();
    }

    public string Folder { get; }

    public ManualClock Clock { get; } = new(new DateTimeOffset(2026, 3, 4, 10, 0, 0, TimeSpan.Zero));

    public TestMainThread MainThread { get; } = new();

    public FaultInjector Faults { get; } = new();

    public ServicesApp App { get; }

    /// <summary>The app started again on the same device: same backend, same kept sign-in, a new client session.</summary>
    public ServicesApp Device()
    {
        var app = new ServicesApp(Options());
        apps.Add(app);
        return app;
    }

    public ServicesOptions Options() => new()
    {
        DataDirectory = Folder,
        MainThread = MainThread,
        Faults = Faults,
        Clock = Clock,
        PasswordIterations = 1000,
        Warning = warning,
    };

    public void Dispose()
    {
        foreach (var app in apps) app.Dispose();
        run.Dispose();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
