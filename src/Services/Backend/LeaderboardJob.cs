using System.Globalization;
using RocketGame.Services.Documents;

namespace RocketGame.Services.Backend;

/// <summary>
/// Produces the leaderboard from the player records: the best ten of all time, of this week (from Monday,
/// UTC) and of today (UTC), read by walking the indexes on the bests (<see cref="PlayerBests"/>) from the top,
/// so that its cost does not grow with the number of players. The game only ever raises a player's best of
/// the day and of the week, so the backend zeroes them in every record once a new day or week has begun.
/// A record the job cannot read is left out, with a warning.
/// </summary>
internal static class LeaderboardJob
{
    public const int Places = 10;

    private const string DailyBestField = BackendSchema.PersonalDailyBest;
    private const string WeeklyBestField = BackendSchema.PersonalWeeklyBest;

    public static StoredDocument Run(BackendDatabase db, DocumentStore store, DateTimeOffset now, Action<string> warn)
    {
        var day = DayOf(now);
        var week = WeekOf(day);
        var fields = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            [BackendSchema.RankingDaily] = Rank(Top(db, DailyBestField, p => p.UploadedAt >= day, warn), p => p.DailyBest, DailyBestField),
            [BackendSchema.RankingWeekly] = Rank(Top(db, WeeklyBestField, p => p.UploadedAt >= week, warn), p => p.WeeklyBest, WeeklyBestField),
            [BackendSchema.Ranking] = Rank(Top(db, BackendSchema.PersonalBest, _ => true, warn), p => p.Best, BackendSchema.PersonalBest),
            [BackendSchema.UpdatedAt] = Timestamp.FromDateTimeOffset(now),
        };
        return store.Put(BackendRules.Leaderboard, BackendRules.LeaderboardDocument, fields, now);
    }

    /// <summary>
    /// When the day (or the week) has changed since the leaderboard was last made, zeroes the bests of the day
    /// (and of the week) in every player record that has one and makes the leaderboard again. Gives the
    /// documents changed, for their listeners.
    /// </summary>
    public static IReadOnlyList<StoredDocument> ResetEndedPeriods(BackendDatabase db, DocumentStore store, DateTimeOffset now, Action<string> warn)
    {
        if (MadeOn(db) is not { } madeOn) return [];
        var today = DayOf(now);
        if (madeOn >= today) return [];

        string[] ended = WeekOf(madeOn) < WeekOf(today) ? [DailyBestField, WeeklyBestField] : [DailyBestField];
        var ids = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var field in ended)
        {
            using var command = db.Command($"SELECT id FROM documents WHERE collection = $collection AND {PlayerBests.Best(field)} > 0;",
                ("$collection", BackendRules.PlayerInformation));
            using var reader = command.ExecuteReader();
            while (reader.Read()) ids.Add(reader.GetString(0));
        }
        var changed = new List<StoredDocument>();
        foreach (var id in ids)
        {
            var stored = db.Scalar<string>("SELECT fields FROM documents WHERE collection = $collection AND id = $id;",
                ("$collection", BackendRules.PlayerInformation), ("$id", id));
            if (!StoredForm.TryDecode(stored, out var fields))
            {
                warn($"The player record {id} cannot be read; its bests of the day and the week were not reset.");
                continue;
            }
            foreach (var field in ended) fields[field] = 0L;
            changed.Add(store.Put(BackendRules.PlayerInformation, id, fields, now));
        }
        changed.Add(Run(db, store, now, warn));
        return changed;
    }

    /// <summary>The day the stored leaderboard was made, or nothing when there is none or it cannot be told (then nothing is reset).</summary>
    private static DateTime? MadeOn(BackendDatabase db)
    {
        using var command = db.Command("SELECT fields, update_time FROM documents WHERE collection = $collection AND id = $id;",
            ("$collection", BackendRules.Leaderboard), ("$id", BackendRules.LeaderboardDocument));
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return null;
        if (StoredForm.TryDecode(reader.GetString(0), out var fields) && fields.GetValueOrDefault(BackendSchema.UpdatedAt) is Timestamp t) return DayOf(t.ToDateTime());
        return StoredForm.TryTime(reader.GetString(1), out var updated) ? DayOf(updated) : null;
    }

    private static DateTime DayOf(DateTimeOffset time) => time.UtcDateTime.Date;

    private static DateTime DayOf(DateTime utc) => utc.Date;

    private static DateTime WeekOf(DateTime day) => day.AddDays(-(((int)day.DayOfWeek + 6) % 7));

    /// <summary>The first players of the period by one best, in the index's order: best first, then the earlier upload, then the id.</summary>
    private static List<Player> Top(BackendDatabase db, string field, Func<Player, bool> inPeriod, Action<string> warn)
    {
        var best = PlayerBests.Best(field);
        using var command = db.Command($"""
            SELECT id, fields, update_time FROM documents
            WHERE collection = $collection AND {best} BETWEEN 1 AND {int.MaxValue}
            ORDER BY {best} DESC, {PlayerBests.UploadedAt}, id;
            """, ("$collection", BackendRules.PlayerInformation));
        using var reader = command.ExecuteReader();
        var top = new List<Player>();
        while (top.Count < Places && reader.Read())
        {
            var id = reader.GetString(0);
            if (!StoredForm.TryDecode(reader.GetString(1), out var fields) || !StoredForm.TryTime(reader.GetString(2), out var updated))
            {
                warn($"The player record {id} cannot be read; it is left out of the leaderboard.");
                continue;
            }
            var player = Player.From(id, fields, updated);
            if (inPeriod(player)) top.Add(player);
        }
        return top;
    }

    private static Dictionary<string, object?> Rank(IEnumerable<Player> players, Func<Player, long> score, string scoreField)
    {
        var ranking = new Dictionary<string, object?>(StringComparer.Ordinal);
        int place = 0;
        foreach (var player in players.Where(p => score(p) > 0).OrderByDescending(score).ThenBy(p => p.UploadedAt).ThenBy(p => p.Id, StringComparer.Ordinal).Take(Places))
        {
            place++;
            ranking[place.ToString(CultureInfo.InvariantCulture)] = new Dictionary<string, object?>(StringComparer.Ordinal)
            {
                [BackendSchema.UserName] = player.Name,
                [scoreField] = score(player),
            };
        }
        return ranking;
    }

    private sealed record Player(string Id, string Name, long Best, long WeeklyBest, long DailyBest, DateTime UploadedAt)
    {
        public static Player From(string id, IReadOnlyDictionary<string, object?> f, DateTime updated) => new(
            id,
            f.GetValueOrDefault(BackendSchema.UserName) as string ?? "Anonymous",
            f.GetValueOrDefault(BackendSchema.PersonalBest) as long? ?? 0,
            f.GetValueOrDefault(WeeklyBestField) as long? ?? 0,
            f.GetValueOrDefault(DailyBestField) as long? ?? 0,
            f.GetValueOrDefault(BackendSchema.UploadedAt) is Timestamp t ? t.ToDateTime() : updated);
    }
}
