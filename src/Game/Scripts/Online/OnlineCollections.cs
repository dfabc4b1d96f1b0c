/*
 * Fixes the database paths the listeners read and the uploads write, so changing a value cuts the
 * game off from documents stored under the old name.
 */
namespace RocketGame.Scripts;

/// <summary>Where the online documents live in the hosted database.</summary>
public static class OnlineCollections
{
    public const string GameStatistics = "GameStatistics_Collection";
    public const string GameStatsDocument = "GameStats";
    /// <summary>
    /// Documents are keyed by user id, which the listener compares with the current user before
    /// caching.
    /// </summary>
    public const string PlayerInformation = "PlayerInformation_Collection";
    /// <summary>
    /// Uploads add a new document each time, carrying running totals: 2 runs, then 5, means 5 runs,
    /// not 7.
    /// </summary>
    public const string PlayerStatistics = "PlayerStatistics_Collection";
    public const string Leaderboard = "LeaderBoard_Collection";
    public const string LeaderboardDocument = "LeaderBoard";
}
