using System.Collections.Concurrent;
using RocketGame.Engine.Hosting;
using RocketGame.Services;
using RocketGame.Services.CrashReporting;
using RocketGame.Services.Documents;
using RocketGame.Services.Faults;

namespace RocketGame.Tests.Scripts.Online;

/// <summary>
/// The real game booted on a data directory of its own, with an account kept on the device from an earlier
/// launch if asked, the backend's file changed before the start if asked, faults planned for the online services,
/// and the crash-report log watched.
/// </summary>
public sealed class OnlineGame : IDisposable
{
    private readonly DataDirectory data;
    private readonly bool ownsData;
    private readonly ConcurrentQueue<CrashEntry> crashes = new();
    // The services and the advertising library of this test's own process, begun before anything touches them.
    private readonly IDisposable? run = TestProcess.Begin();

    /// <param name="relaunchOn">The data directory of an earlier launch, kept by the caller; a fresh one otherwise.</param>
    public OnlineGame(Account kept = Account.None, FirestoreUserInformationDataClass? storedRecord = null,
        Action<FaultInjector>? faults = null, string? scene = "StartScene", DataDirectory? relaunchOn = null,
        Action<string, string?>? beforeStart = null)
    {
        ownsData = relaunchOn == null;
        data = relaunchOn ?? DataDirectory.WithPreview(null);
        if (kept != Account.None) KeptUserId = OnlineAccounts.KeepOnDevice(data.Path, kept, storedRecord);
        beforeStart?.Invoke(ServicesFolder, KeptUserId);
        CrashReport.Written += OnCrash;
        Host = GameHost.Start(scene, userDataPath: data.Path, beforeBoot: () =>
        {
            ServicesApp.ConfigureDefault(OnlineAccounts.Options(data.Path));
            faults?.Invoke(ServicesApp.DefaultFaults);
        });
    }

    public HeadlessHost Host { get; }

    public string? KeptUserId { get; }

    /// <summary>The backend's and the kept sign-in's folder inside the game's data.</summary>
    public string ServicesFolder => Path.Combine(data.Path, FirebaseReferences.ServicesFolder);

    public ServicesApp Services => ServicesApp.Current!;

    public IReadOnlyList<string> CrashLines => crashes.Select(c => c.Message).ToArray();

    public IReadOnlyList<DocumentSnapshot> Uploads => Services.Admin.List(OnlineCollections.PlayerStatistics);

    public DocumentSnapshot? StoredRecord(string userId) => Services.Admin.Get(OnlineCollections.PlayerInformation, userId);

    /// <summary>Lets the writes issued so far end on their workers, then one frame delivers what they sent to the main thread.</summary>
    public void Settle()
    {
        Assert.True(FirebaseReferences.WaitForUploads(TimeSpan.FromSeconds(20)));
        Host.Advance();
    }

    /// <summary>Runs frames until the condition holds, giving the services' workers real time between them.</summary>
    public bool AdvanceUntil(Func<bool> condition, double seconds = 20) => Host.AdvanceUntilAnswered(condition, seconds);

    private void OnCrash(CrashEntry entry) => crashes.Enqueue(entry);

    public void Dispose()
    {
        CrashReport.Written -= OnCrash;
        Host.Dispose();
        run?.Dispose();
        if (ownsData) data.Dispose();
    }
}
