/*
 * Defines the record classes and collection names the document and backend tests share; the
 * converter maps marked properties to stored fields.
 */
using RocketGame.Services.Documents;

namespace RocketGame.Services.Tests.Documents;

[DocumentRecord]
public sealed class PlayerRecord
{
    [StoredField] public string? UserName { get; set; }
    [StoredField] public int PersonalBest { get; set; }
    /// <summary>
    /// Typed as object because it is written as the ServerTimestamp marker and read back as a
    /// Timestamp, or as null in a local echo.
    /// </summary>
    [StoredField] public object? UploadedAt { get; set; }
}

[DocumentRecord]
public sealed class StatsUpload
{
    [StoredField] public int NumbOfRuns { get; set; }
    [StoredField] public Dictionary<string, int>? EndedAt { get; set; }
    [StoredField] public object? UploadedAt { get; set; }
}

[DocumentRecord]
public sealed class Renamed
{
    [StoredField("stored_name")] public long Value { get; set; }
    /// <summary>
    /// Has no StoredField mark, so the converter leaves it out.
    /// </summary>
    public int NotStored { get; set; }
}

internal static class Collections
{
    public const string Players = "PlayerInformation_Collection";
    public const string Uploads = "PlayerStatistics_Collection";
    public const string GameStatistics = "GameStatistics_Collection";
    public const string Leaderboard = "LeaderBoard_Collection";
}
