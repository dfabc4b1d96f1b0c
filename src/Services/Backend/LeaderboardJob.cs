using System.Globalization;
using RocketGame.Services.Documents;

namespace RocketGame.Services.Backend;

/// <summary>
/// Produces the leaderboard from the player records: the best ten of all time, of this week (from Monday,
/// UTC) and of today (UTC). The game only ever raises a player's best of the day and of the week, so the
/// backend zeroes them in every record once a new day or week has begun.
/// </summary>
internal static class LeaderboardJob
{
    public const int Places = 10;

    private const string DailyBestField = "PersonalDailyBest";
    private const string WeeklyBestField = "PersonalWeeklyBest";

    public static StoredDocument Run(DocumentStore store, DateTimeOffset now)
    {
        var day = DayOf(now);
        var week = WeekOf(day);
        var players = store.All(BackendRules.PlayerInformation).Select(Player.From).ToList();
        var fields = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["RankingDaily"] = Rank(players.Where(p => p.UploadedAt >= day), p => p.DailyBest, DailyBestField),
            ["RankingWeekly"] = Rank(players.Where(p => p.UploadedAt >= week), p => p.WeeklyBest, WeeklyBestField),
            ["Ranking"] = Rank(players, p => p.Best, "PersonalBest"),
            ["UpdatedAt"] = Timestamp.FromDateTimeOffset(now),
        };
        return store.Put(BackendRules.Leaderboard, BackendRules.LeaderboardDocument, fields, now);
    }

    /// <summary>
    /// When the day (or the week) has changed since the leaderboard was last made, zeroes the bests of the day
    /// (and of the week) in every player record and makes the leaderboard again. Gives the documents changed,
    /// for their listeners.
    /// </summary>
    public static IReadOnlyList<StoredDocument> ResetEndedPeriods(DocumentStore store, DateTimeOffset now)
    {
        if (store.Get(BackendRules.Leaderboard, BackendRules.LeaderboardDocument) is not { } board) return [];
        var madeOn = DayOf(board.Fields.GetValueOrDefault("UpdatedAt") is Timestamp t ? t.ToDateTime() : board.UpdateTime);
        var today = DayOf(now);
        if (madeOn >= today) return [];

        string[] ended = WeekOf(madeOn) < WeekOf(today) ? [DailyBestField, WeeklyBestField] : [DailyBestField];
        var changed = new List<StoredDocument>();
        foreach (var record in store.All(BackendRules.PlayerInformation))
        {
            var fields = new Dictionary<string, object?>(record.Fields, StringComparer.Ordinal);
            bool reset = false;
            foreach (var field in ended)
            {
                if (fields.GetValueOrDefault(field) is null or 0L) continue;
                fields[field] = 0L;
                reset = true;
            }
            if (reset) changed.Add(store.Put(record.Collection, record.Id, fields, now));
        }
        changed.Add(Run(store, now));
        return changed;
    }

    private static DateTime DayOf(DateTimeOffset time) => time.UtcDateTime.Date;

    private static DateTime DayOf(DateTime utc) => utc.Date;

    private static DateTime WeekOf(DateTime day) => day.AddDays(-(((int)day.DayOfWeek + 6) % 7));

    private static Dictionary<string, object?> Rank(IEnumerable<Player> players, Func<Player, long> score, string scoreField)
    {
        var ranking = new Dictionary<string, object?>(StringComparer.Ordinal);
        int place = 0;
        foreach (var player in players.Where(p => score(p) > 0).OrderByDescending(score).ThenBy(p => p.UploadedAt).ThenBy(p => p.Id, StringComparer.Ordinal).Take(Places))
        {
            place++;
            ranking[place.ToString(CultureInfo.InvariantCulture)] = new Dictionary<string, object?>(StringComparer.Ordinal)
            {
                ["UserName"] = player.Name,
                [scoreField] = score(player),
            };
        }
        return ranking;
    }

    private sealed record Player(string Id, string Name, long Best, long WeeklyBest, long DailyBest, DateTime UploadedAt)
    {
        public static Player From(StoredDocument document)
        {
            var f = document.Fields;
            return new Player(
                document.Id,
                f.GetValueOrDefault("UserName") as string ?? "Anonymous",
                f.GetValueOrDefault("PersonalBest") as long? ?? 0,
                f.GetValueOrDefault(WeeklyBestField) as long? ?? 0,
                f.GetValueOrDefault(DailyBestField) as long? ?? 0,
                f.GetValueOrDefault("UploadedAt") is Timestamp t ? t.ToDateTime() : document.UpdateTime);
        }
    }
}
