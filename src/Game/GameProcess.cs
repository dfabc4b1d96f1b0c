using RocketGame.Ads;
using RocketGame.Services.Authentication;
using RocketGame.Services.Documents;
using RocketGame.Scripts;
using static RocketGame.Scripts.GameManager;

namespace RocketGame;

/// <summary>
/// Everything the game keeps for the whole process, in one object: the statics of the game's classes
/// read and write it. Each run of the engine has its own, made when first used, so a new run (a new
/// process, or each run of a test host) starts from a fresh one whole and runs side by side never share
/// one. A new static of the game belongs here, not in its class.
/// </summary>
public sealed class GameProcess
{
    internal static GameProcess Current
        => EngineRuntime.Current?.RunState<GameProcess>() ?? throw new InvalidOperationException("The game is not running.");

    // Game flow
    internal GameManager? GameManager;
    internal GameState State = GameState.Playing;
    internal Action<GameState>? StateChanged;
    internal StartTutorial? StartTutorial;
    internal BackgroundMusic? BackgroundMusic;

    // Flight and world
    internal int Score;
    internal Action<int>? ScoreChanged;
    internal int Lives;
    internal Action<int>? LivesChanged;
    internal List<GameObject> Planets = [];
    internal int PlanetCounter;
    internal Rigidbody? PullingBody;
    internal string GravityReference = "";
    internal Vector2 RocketInput;
    internal Vector3 RocketOldPosition;
    internal Vector3 RocketDirection;
    internal TargetGroup? CameraGroup;
    internal Scene? TrajectoryScene;
    internal PhysicsWorld? TrajectoryPhysicsScene;
    internal List<GameObject> GhostPlanets = [];
    internal bool IsRecordingReplay;

    // Online services
    internal volatile AuthService? Auth;
    internal volatile DocumentDatabase? Firestore;
    internal int NumbOfRuns;
    internal Dictionary<string, int> EndedAt = [];
    internal FirestoreGameStatsDataClass? GameStats;
    internal FirestoreUserInformationDataClass? PlayerInfo;
    internal string? PlayerInfoUserId;
    internal FirestoreLeaderboardDataClass? Leaderboard;
    internal FirebaseReferences? FirebaseReferences;
    internal TaskCompletionSource? StartUpHandOff;
    internal readonly List<Task> UploadsInFlight = [];

    // Advertising
    internal AdmobRewardReference? AdmobRewardReference;
    internal RewardedAd? RewardedAd;
}
