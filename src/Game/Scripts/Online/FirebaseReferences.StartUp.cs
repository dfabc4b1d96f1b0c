using RocketGame.Services;
using RocketGame.Services.AppCheck;
using RocketGame.Services.Availability;
using RocketGame.Services.CrashReporting;

namespace RocketGame.Scripts;

// Start-up: availability check, then (on a worker) the service instances and the sign-in, then (on the
// main thread) the listeners; the first global statistics load the start screen.
public sealed partial class FirebaseReferences
{
    /// <summary>The stand-in's backend and the device's kept sign-in live in this folder of the player's data.</summary>
    public const string ServicesFolder = ServicesOptions.FolderName;

    private static TaskCompletionSource? startUpHandOff
    {
        get => GameProcess.Current.StartUpHandOff;
        set => GameProcess.Current.StartUpHandOff = value;
    }

    private SynchronizationContext? mainThread;
    private bool startSceneLoaded;

    /// <summary>
    /// For a host that drives frames itself: waits until the start-up worker has finished its part (the
    /// sign-in's outcome is on its way to the main thread, or start-up has stopped).
    /// </summary>
    public static bool WaitForStartUpWorker(TimeSpan timeout) => startUpHandOff?.Task.Wait(timeout) ?? true;

    private void InitFirebase()
    {
        mainThread = MainThread.Context;
        // The crash-report log keeps its file with the player's data and hears of every exception the
        // engine caught in game code; they count as fatal once the services are up.
        CrashReport.Configure(Application.PersistentDataPath);
        Log.EntryWritten += static entry =>
        {
            if (entry is { Level: LogLevel.Exception, Exception: { } exception }) CrashReport.RecordUncaught(exception);
        };
        // The stand-in keeps its data with the player's and calls back on the game's main thread.
        ServicesApp.ConfigureDefault(ServicesApp.DefaultOptions with
        {
            DataDirectory = Path.Combine(Application.PersistentDataPath, ServicesFolder),
            MainThread = mainThread,
            Warning = Log.Warning,
        });
        InitializeAppCheck();
        var handOff = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        startUpHandOff = handOff;
        ServicesAvailability.CheckAndFixAsync().ContinueWith(check => OnAvailabilityChecked(check, handOff), TaskScheduler.Default);
    }

    private static void InitializeAppCheck() => AppAttestation.InstallDebugProvider();

    // Worker thread.
    private void OnAvailabilityChecked(Task<ServiceStatus> check, TaskCompletionSource handOff)
    {
        bool signingIn = false;
        try
        {
            if (!check.IsCompletedSuccessfully)
            {
                CrashReport.RecordException(check.Exception?.GetBaseException() ?? new OperationCanceledException("The availability check was cancelled."));
                return;
            }
            if (check.Result != ServiceStatus.Available)
            {
                CrashReport.RecordException(new ServicesUnavailableException(check.Result));
                return;
            }
            var app = ServicesApp.DefaultInstance;
            CrashReport.ReportUncaughtExceptionsAsFatal = true;
            signingIn = true;
            _ = InitializeAuth(app, handOff);
        }
        catch (Exception ex)
        {
            // The backend could not be opened (a folder it may not write, a full disk, ...): start-up stops as on a failed check.
            CrashReport.RecordException(ex);
        }
        finally
        {
            if (!signingIn) handOff.TrySetResult();
        }
    }

    private async Task InitializeAuth(ServicesApp app, TaskCompletionSource handOff)
    {
        Firestore = app.Documents;
        Auth = app.Auth;
        var service = app.Auth;
        bool reload = service.CurrentUser != null;
        Task request = reload ? service.ReloadAsync() : service.SignInAnonymouslyAsync();
        var continuationRan = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var main = mainThread!;
        await request.ContinueWith(done => main.Post(_ =>
        {
            try
            {
                if (reload) OnReloaded(done);
                else OnSignedIn(done);
            }
            finally
            {
                continuationRan.TrySetResult();
            }
        }, null), TaskScheduler.Default).ConfigureAwait(false);
        handOff.TrySetResult();
        await continuationRan.Task.ConfigureAwait(false);
    }

    // Main thread.
    private void OnReloaded(Task reload)
    {
        if (reload.IsFaulted) CrashReport.RecordException(reload.Exception!.GetBaseException());
        if (!reload.IsCompletedSuccessfully) return;
        ListenToGameStats();
        ListenToPlayerInfo();
        ListenToLeaderboard();
    }

    // Main thread. An anonymous user has no verified address: nothing of theirs to listen to.
    private void OnSignedIn(Task signIn)
    {
        if (signIn.IsFaulted) CrashReport.RecordException(signIn.Exception!.GetBaseException());
        if (signIn.IsCompletedSuccessfully) ListenToGameStats();
    }

    private void ListenToGameStats()
    {
        Firestore!.Collection(OnlineCollections.GameStatistics).Document(OnlineCollections.GameStatsDocument).Listen(snapshot =>
        {
            if (!snapshot.Exists) return;
            GameStats = snapshot.ConvertTo<FirestoreGameStatsDataClass>();
            // Only the first: a later load could come in the middle of a run or a dialog.
            if (startSceneLoaded) return;
            startSceneLoaded = true;
            SceneManager.LoadScene(sceneConstantsScriptable.StartSceneName);
            SplashScreen.Stop();
        });
    }
}
