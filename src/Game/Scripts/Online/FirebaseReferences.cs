using RocketGame.Constants;
using RocketGame.Services;
using RocketGame.Services.Authentication;
using RocketGame.Services.Documents;

namespace RocketGame.Scripts;

/// <summary>
/// The online services' shared state for the whole process: the two service references, the runs counted
/// in this process and the cached documents. All of it belongs to the main thread, except that the two
/// references are published from the start-up worker. The component itself (one per process, in the boot
/// scene) starts the services, keeps the caches current and uploads; see the other parts of this class.
/// </summary>
public sealed partial class FirebaseReferences : Component
{
    /// <summary>Nothing until start-up has it, and again once the online-services object is gone.</summary>
    public static AuthService? Auth { get => GameProcess.Current.Auth; internal set => GameProcess.Current.Auth = value; }

    public static DocumentDatabase? Firestore { get => GameProcess.Current.Firestore; internal set => GameProcess.Current.Firestore = value; }

    /// <summary>Runs counted in this process; uploads carry the totals and never reset them.</summary>
    public static int NumbOfRuns { get => GameProcess.Current.NumbOfRuns; set => GameProcess.Current.NumbOfRuns = value; }

    /// <summary>Final score as decimal text to the runs of this process that ended there; never cleared or replaced.</summary>
    public static Dictionary<string, int> EndedAt { get => GameProcess.Current.EndedAt; set => GameProcess.Current.EndedAt = value; }

    public static FirestoreGameStatsDataClass? GameStats
    {
        get => GameProcess.Current.GameStats;
        internal set => GameProcess.Current.GameStats = value;
    }

    public static FirestoreUserInformationDataClass? PlayerInfo
    {
        get => GameProcess.Current.PlayerInfo;
        private set => GameProcess.Current.PlayerInfo = value;
    }

    /// <summary>Whose record <see cref="PlayerInfo"/> is: a sign-out keeps the cache, so it may be an earlier player's.</summary>
    public static string? PlayerInfoUserId
    {
        get => GameProcess.Current.PlayerInfoUserId;
        private set => GameProcess.Current.PlayerInfoUserId = value;
    }

    /// <summary>The cached record when it is the signed-in verified player's own; only that one is raised or uploaded.</summary>
    public static FirestoreUserInformationDataClass? CurrentPlayerRecord =>
        Auth?.CurrentUser is { IsEmailVerified: true } user && PlayerInfo is { } record
        && string.Equals(PlayerInfoUserId, user.UserId, StringComparison.Ordinal) ? record : null;

    internal static void CachePlayerRecord(FirestoreUserInformationDataClass? record, string? userId)
    {
        PlayerInfo = record;
        PlayerInfoUserId = record == null ? null : userId;
    }

    public static FirestoreLeaderboardDataClass? Leaderboard
    {
        get => GameProcess.Current.Leaderboard;
        internal set => GameProcess.Current.Leaderboard = value;
    }

    /// <summary>Signed in, with an e-mail address that has been verified.</summary>
    public static bool IsCurrentUserVerified => Auth?.CurrentUser is { IsEmailVerified: true };

    public static bool IsPlayerRecordCached => PlayerInfo != null;

    private static FirebaseReferences? instance
    {
        get => GameProcess.Current.FirebaseReferences;
        set => GameProcess.Current.FirebaseReferences = value;
    }

    /// <summary>Names the scene that start-up loads; set with the boot scene.</summary>
    internal SceneConstants sceneConstantsScriptable = GameAssets.Scenes;

    protected override void OnCreate()
    {
        if (instance != null)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        Application.QuitFinishing += FinishLastUploads;
        InitFirebase();
        DontDestroyOnLoad(GameObject);
    }

    private bool IsTheInstance => ReferenceEquals(instance, this);

    protected override void OnApplicationPause(bool paused)
    {
        if (IsTheInstance) SaveStats();
    }

    protected override void OnDestroyed()
    {
        if (!IsTheInstance) return;
        SaveStats();
        Auth = null;
    }
}
