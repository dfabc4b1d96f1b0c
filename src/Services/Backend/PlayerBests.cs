namespace RocketGame.Services.Backend;

/// <summary>
/// The indexes the leaderboard is read from: each player record's bests and upload time, taken from its
/// stored JSON. Queries must use these very expressions for SQLite to walk the indexes, so they live here
/// once. A stored document that is not JSON, or a best stored as anything but an integer, indexes as nothing.
/// </summary>
internal static class PlayerBests
{
    public static string Best(string field) => $"(CASE WHEN json_valid(fields) THEN json_extract(fields, '$.{field}.integer') END)";

    /// <summary>The record's upload time, or its commit time when it has none; both are stored as round-trip UTC text.</summary>
    public static readonly string UploadedAt =
        $"coalesce(CASE WHEN json_valid(fields) THEN json_extract(fields, '$.{BackendSchema.UploadedAt}.timestamp') END, update_time)";

    public static readonly string[] Fields = [BackendSchema.PersonalBest, BackendSchema.PersonalWeeklyBest, BackendSchema.PersonalDailyBest];

    public static string Indexes => string.Concat(Fields.Select(best => $"""
        CREATE INDEX IF NOT EXISTS documents_by_{best} ON documents (collection, {Best(best)} DESC, {UploadedAt}, id);

        """));
}
