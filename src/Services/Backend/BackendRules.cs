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

    /// <summary>A player record belongs to a verified player, who alone writes it.</summary>
    public static bool MaySet(string? userId, bool verified, string collection, string id)
        => collection == PlayerInformation && userId != null && userId == id && verified;

    /// <summary>Statistics are added, never read back, changed or removed by a client.</summary>
    public static bool MayAdd(string? userId, string collection) => collection == PlayerStatistics;

    /// <summary>
    /// Every write, the operator's too, must fit its collection's layout (<see cref="FieldRules"/>); a refused
    /// write stores nothing.
    /// </summary>
    public static void CheckFields(string collection, IReadOnlyDictionary<string, object?> fields)
    {
        if (FieldRules.Problem(collection, fields) is { } problem)
            throw new ServiceException(ServiceError.InvalidArgument, $"The document was not stored: {problem}.");
    }

    public static void CheckSize(string encoded)
    {
        if (FieldRules.SizeProblem(encoded) is { } problem)
            throw new ServiceException(ServiceError.InvalidArgument, $"The document was not stored: {problem}.");
    }
}
