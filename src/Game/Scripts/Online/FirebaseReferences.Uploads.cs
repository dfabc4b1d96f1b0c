using System.Diagnostics;
using RocketGame.Services;
using RocketGame.Services.CrashReporting;
using RocketGame.Services.Documents;

namespace RocketGame.Scripts;

// Writes: the fresh player record, and the uploads at every pause, resume and at the end.
public sealed partial class FirebaseReferences
{
    private static readonly TimeSpan LastUploadWait = TimeSpan.FromSeconds(3);
    private static List<Task> uploadsInFlight => GameProcess.Current.UploadsInFlight;

    public static void CreateUserInfoDocument()
    {
        if (Auth?.CurrentUser is not { } user || Firestore is not { } database) return;
        Track(database.Collection(OnlineCollections.PlayerInformation).Document(user.UserId).SetAsync(FreshRecord()));
    }

    /// <summary>
    /// A fresh record for a verified player the backend has none for (verified by the link, then relaunched
    /// before confirming in the dialog): never over a stored one, readable or not.
    /// </summary>
    private static void CreateUserInfoDocumentIfMissing(string userId)
    {
        if (Firestore is not { } database) return;
        var create = database.Collection(OnlineCollections.PlayerInformation).Document(userId).CreateAsync(FreshRecord());
        // Someone else's write came first (the dialog's own fresh record, another device): the record is there.
        Track(create.ContinueWith(done =>
        {
            if (done.Exception?.GetBaseException() is ServiceException { Error: ServiceError.AlreadyExists }) return;
            done.GetAwaiter().GetResult();
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default));
    }

    private static FirestoreUserInformationDataClass FreshRecord() => new()
    {
        UserName = "Anonymous",
        NumbOfRuns = 0,
        PersonalBest = 0,
        PersonalWeeklyBest = 0,
        PersonalDailyBest = 0,
        UploadedAt = ServerTimestamp.Value,
    };

    private static void SaveStats()
    {
        if (Auth is null || Firestore is not { } database) return;
        if (NumbOfRuns > 0)
        {
            var upload = new FirestorePlayerStatsDataClass
            {
                NumbOfRuns = NumbOfRuns,
                EndedAt = new Dictionary<string, int>(EndedAt),
                UploadedAt = ServerTimestamp.Value,
            };
            Track(database.Collection(OnlineCollections.PlayerStatistics).AddAsync(upload));
        }
        if (CurrentPlayerRecord is { } record && PlayerInfoUserId is { } owner)
        {
            record.UploadedAt = ServerTimestamp.Value;
            Track(database.Collection(OnlineCollections.PlayerInformation).Document(owner).SetAsync(record));
        }
    }

    /// <summary>
    /// The application is ending and every scene is gone, the level's last analytics event included: the last
    /// writes and events must reach the backend before the process goes, within one time limit.
    /// </summary>
    private static void FinishLastUploads()
    {
        var limit = Stopwatch.StartNew();
        WaitForUploads(LastUploadWait);
        var left = LastUploadWait - limit.Elapsed;
        ServicesApp.Current?.Analytics.Flush(left > TimeSpan.Zero ? left : TimeSpan.Zero);
    }

    /// <summary>A write's fault goes to the crash-report log, on the main thread; nothing is retried.</summary>
    private static void Track(Task write)
    {
        var mainThread = MainThread.Scheduler;
        // What is waited for is the write with its fault already handed to the main thread, so a wait that
        // ends is followed by the report at the next frame.
        var handedOver = write.ContinueWith(done =>
        {
            if (!done.IsFaulted) return;
            var fault = done.Exception!.GetBaseException();
            Task.Factory.StartNew(() => CrashReport.RecordException(fault), CancellationToken.None, TaskCreationOptions.None, mainThread);
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        lock (uploadsInFlight)
        {
            uploadsInFlight.RemoveAll(t => t.IsCompleted);
            uploadsInFlight.Add(handedOver);
        }
    }

    /// <summary>Waits until the writes issued so far have ended, however they ended; false when some are still under way.</summary>
    internal static bool WaitForUploads(TimeSpan timeout)
    {
        Task[] pending;
        lock (uploadsInFlight) pending = uploadsInFlight.Where(t => !t.IsCompleted).ToArray();
        try { return Task.WaitAll(pending, timeout); }
        catch (AggregateException) { return true; }
    }
}
