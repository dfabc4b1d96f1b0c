using System.Text.Json;
using RocketGame.Services.Documents;

namespace RocketGame.Services.Backend;

/// <summary>
/// Produces the global statistics from the uploads. Each upload repeats every run its client session has
/// counted so far, so only the latest (largest) readable upload of each session is counted. The sums are
/// running totals, changed by what an upload adds and takes back, so an upload costs the same however many
/// are stored; a sum past what a 32-bit count holds shows as <see cref="int.MaxValue"/>.
/// </summary>
internal static class StatisticsJob
{
    public static bool HasUncounted(BackendDatabase db)
        => db.Scalar<long>("SELECT coalesce(max(seq), 0) FROM statistics_uploads;") > db.Scalar<long>("SELECT counted_through FROM statistics_summary WHERE id = 1;");

    /// <summary>Folds in every upload not counted yet (an upload just added, or those of a file from before the totals) and gives the new global statistics.</summary>
    public static StoredDocument Run(BackendDatabase db, DocumentStore store, DateTimeOffset now, Action<string> warn)
    {
        long countedThrough = db.Scalar<long>("SELECT counted_through FROM statistics_summary WHERE id = 1;");
        long last = db.Scalar<long>("SELECT coalesce(max(seq), 0) FROM statistics_uploads;");
        if (last > countedThrough)
        {
            var sessions = new SortedSet<string>(StringComparer.Ordinal);
            // Walked by sequence number (DISTINCT would have SQLite scan every upload's session instead).
            using (var command = db.Command("SELECT session_id FROM statistics_uploads WHERE seq > $through ORDER BY seq;", ("$through", countedThrough)))
            using (var reader = command.ExecuteReader())
                while (reader.Read()) sessions.Add(reader.GetString(0));
            foreach (var session in sessions) Recount(db, session, warn);
            db.Execute("UPDATE statistics_summary SET counted_through = $last WHERE id = 1;", ("$last", last));
        }
        return Publish(db, store, now);
    }

    /// <summary>An upload's document was replaced (by the operator): its session is counted again from what is stored now.</summary>
    public static StoredDocument Restate(BackendDatabase db, DocumentStore store, string documentId, long runs, DateTimeOffset now, Action<string> warn)
    {
        db.Execute("UPDATE statistics_uploads SET runs = $runs WHERE document_id = $id;", ("$runs", runs), ("$id", documentId));
        if (db.Scalar<string>("SELECT session_id FROM statistics_uploads WHERE document_id = $id;", ("$id", documentId)) is { } session)
            Recount(db, session, warn, restated: true);
        return Run(db, store, now, warn);
    }

    /// <summary>
    /// Makes the session's counted upload its largest readable one, moving the totals by the difference;
    /// <paramref name="restated"/> when an upload's content changed, so the one counted is taken back even if it stays.
    /// </summary>
    private static void Recount(BackendDatabase db, string session, Action<string> warn, bool restated = false)
    {
        (long Seq, long Runs, Dictionary<string, long> Ends)? best = null;
        using (var command = db.Command("""
            SELECT s.seq, d.fields, s.document_id FROM statistics_uploads s
            LEFT JOIN documents d ON d.collection = $collection AND d.id = s.document_id
            WHERE s.session_id = $session ORDER BY s.runs DESC, s.seq DESC;
            """, ("$collection", BackendRules.PlayerStatistics), ("$session", session)))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                if (!reader.IsDBNull(1) && TryRead(reader.GetString(1), out var runs, out var ends))
                {
                    best = (reader.GetInt64(0), runs, ends);
                    break;
                }
                warn($"The statistics upload {reader.GetString(2)} cannot be read; it is left out of the global statistics.");
            }
        }

        (long Seq, long Runs, Dictionary<string, long> Ends)? counted = null;
        using (var command = db.Command("SELECT upload_seq, runs, ended_at FROM statistics_counted WHERE session_id = $session;", ("$session", session)))
        using (var reader = command.ExecuteReader())
            if (reader.Read()) counted = (reader.GetInt64(0), reader.GetInt64(1), JsonSerializer.Deserialize<Dictionary<string, long>>(reader.GetString(2))!);

        if (best?.Seq == counted?.Seq && !restated) return;
        if (counted is { } old)
        {
            Move(db, -old.Runs, old.Ends, -1);
            db.Execute("DELETE FROM statistics_counted WHERE session_id = $session;", ("$session", session));
        }
        if (best is { } now)
        {
            Move(db, now.Runs, now.Ends, +1);
            db.Execute("INSERT INTO statistics_counted (session_id, upload_seq, runs, ended_at) VALUES ($session, $seq, $runs, $ends);",
                ("$session", session), ("$seq", now.Seq), ("$runs", now.Runs), ("$ends", JsonSerializer.Serialize(now.Ends)));
        }
    }

    private static void Move(BackendDatabase db, long runs, Dictionary<string, long> ends, int sign)
    {
        db.Execute("UPDATE statistics_summary SET runs = runs + $runs WHERE id = 1;", ("$runs", runs));
        foreach (var (score, count) in ends)
        {
            db.Execute("""
                INSERT INTO statistics_ended_at (score, runs, uploads) VALUES ($score, $runs, $uploads)
                ON CONFLICT (score) DO UPDATE SET runs = runs + excluded.runs, uploads = uploads + excluded.uploads;
                """, ("$score", score), ("$runs", sign * count), ("$uploads", sign));
        }
        if (sign < 0) db.Execute("DELETE FROM statistics_ended_at WHERE uploads <= 0;");
    }

    private static StoredDocument Publish(BackendDatabase db, DocumentStore store, DateTimeOffset now)
    {
        var endedAt = new Dictionary<string, object?>(StringComparer.Ordinal);
        using (var command = db.Command("SELECT score, runs FROM statistics_ended_at ORDER BY score;"))
        using (var reader = command.ExecuteReader())
            while (reader.Read()) endedAt[reader.GetString(0)] = Saturated(reader.GetInt64(1));
        var fields = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            [BackendSchema.NumbOfRuns] = Saturated(db.Scalar<long>("SELECT runs FROM statistics_summary WHERE id = 1;")),
            [BackendSchema.EndedAt] = endedAt,
            [BackendSchema.UpdatedAt] = Timestamp.FromDateTimeOffset(now),
        };
        return store.Put(BackendRules.GameStatistics, BackendRules.GameStatsDocument, fields, now);
    }

    private static long Saturated(long sum) => Math.Min(sum, int.MaxValue);

    /// <summary>An upload the job can use: a run count and a map of counts, each a whole 32-bit number. Anything else is left out.</summary>
    private static bool TryRead(string stored, out long runs, out Dictionary<string, long> ends)
    {
        runs = 0;
        ends = new Dictionary<string, long>(StringComparer.Ordinal);
        if (!StoredForm.TryDecode(stored, out var fields)) return false;
        if (fields.GetValueOrDefault(BackendSchema.NumbOfRuns) is not long n || n is < 0 or > int.MaxValue) return false;
        if (fields.GetValueOrDefault(BackendSchema.EndedAt) is not IReadOnlyDictionary<string, object?> map) return false;
        foreach (var (score, value) in map)
        {
            if (value is not long count || count is < 0 or > int.MaxValue) return false;
            ends[score] = count;
        }
        runs = n;
        return true;
    }
}
