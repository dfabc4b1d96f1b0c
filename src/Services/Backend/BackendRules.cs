namespace RocketGame.Services.Backend;

/// <summary>
/// The access rules deployed with the backend, checked on every client request (the backend's own jobs and
/// the operator's console are not clients). Anything not allowed here is refused.
/// </summary>
internal static class BackendRules
{
    public const string PlayerInformation = "PlayerInformation_Collection";
    public const string PlayerStatistics = "PlayerStatistics_Collection";
    public const string GameStatistics = "GameStatistics_Collection";
    public const string GameStatsDocument = "GameStats";
    public const string Leaderboard = "LeaderBoard_Collection";
    public const string LeaderboardDocument = "LeaderBoard";

    public static bool MayRead(string? userId, string collection, string id) => collection switch
    {
        PlayerInformation => userId != null && userId == id,
        GameStatistics or Leaderboard => true,
        _ => false,
    };

    public static bool MaySet(string? userId, string collection, string id)
        => collection == PlayerInformation && userId != null && userId == id;

    /// <summary>Statistics are added, never read back, changed or removed by a client.</summary>
    public static bool MayAdd(string? userId, string collection) => collection == PlayerStatistics;
}
