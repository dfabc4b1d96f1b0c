using RocketGame.Services.Documents;

namespace RocketGame.Services.Backend;

/// <summary>
/// Produces the global statistics from the uploads. Each upload repeats every run its client session has
/// counted so far, so only the latest (largest) upload of each session is counted.
/// </summary>
internal static class StatisticsJob
{
    public static StoredDocument Run(BackendDatabase db, DocumentStore store, DateTimeOffset now)
    {
        long runs = 0;
        var endedAt = new Dictionary<string, object?>(StringComparer.Ordinal);
        var counted = new HashSet<string>(StringComparer.Ordinal);
        using (var command = db.Command("""
            SELECT s.session_id, d.fields FROM statistics_uploads s
            JOIN documents d ON d.collection = $collection AND d.id = s.document_id
            ORDER BY s.session_id, s.runs DESC, s.seq DESC;
            """, ("$collection", BackendRules.PlayerStatistics)))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                var session = reader.GetString(0);
                if (counted.Contains(session)) continue;
                if (!TryRead(reader.GetString(1), out long uploadRuns, out var uploadEnds)) continue;
                counted.Add(session);
                runs += uploadRuns;
                foreach (var (score, count) in uploadEnds)
                    endedAt[score] = (endedAt.TryGetValue(score, out var sum) ? (long)sum! : 0) + count;
            }
        }
        var fields = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["NumbOfRuns"] = runs,
            ["EndedAt"] = endedAt,
            ["UpdatedAt"] = Timestamp.FromDateTimeOffset(now),
        };
        return store.Put(BackendRules.GameStatistics, BackendRules.GameStatsDocument, fields, now);
    }

    /// <summary>An upload the job can use: a run count and a map of integer counts. Anything else is left out.</summary>
    private static bool TryRead(string stored, out long runs, out List<(string Score, long Count)> ends)
    {
        runs = 0;
        ends = [];
        Dictionary<string, object?> fields;
        try { fields = FieldCodec.Decode(stored); }
        catch (Exception ex) when (ex is InvalidDataException or System.Text.Json.JsonException or FormatException or InvalidOperationException) { return false; }
        if (fields.GetValueOrDefault("NumbOfRuns") is not long n || n is < 0 or > int.MaxValue) return false;
        if (fields.GetValueOrDefault("EndedAt") is not IReadOnlyDictionary<string, object?> map) return false;
        foreach (var (score, value) in map)
        {
            if (value is not long count || count is < 0 or > int.MaxValue) return false;
            ends.Add((score, count));
        }
        runs = n;
        return true;
    }
}
