using System.Globalization;
using RocketGame.Services.Documents;

namespace RocketGame.Services.Backend;

/// <summary>
/// Produces the leaderboard from the player records: the best ten of all time, of this week (from Monday,
/// UTC) and of today (UTC). A record counts for the week or the day when it was uploaded in it.
/// </summary>
internal static class LeaderboardJob
{
    public const int Places = 10;

    public static StoredDocument Run(DocumentStore store, DateTimeOffset now)
    {
        var day = now.UtcDateTime.Date;
        var week = day.AddDays(-(((int)day.DayOfWeek + 6) % 7));
        var players = store.All(BackendRules.PlayerInformation).Select(Player.From).ToList();
        var fields = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["RankingDaily"] = Rank(players.Where(p => p.UploadedAt >= day), p => p.DailyBest, "PersonalDailyBest"),
            ["RankingWeekly"] = Rank(players.Where(p => p.UploadedAt >= week), p => p.WeeklyBest, "PersonalWeeklyBest"),
            ["Ranking"] = Rank(players, p => p.Best, "PersonalBest"),
            ["UpdatedAt"] = Timestamp.FromDateTimeOffset(now),
        };
        return store.Put(BackendRules.Leaderboard, BackendRules.LeaderboardDocument, fields, now);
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
                f.GetValueOrDefault("PersonalWeeklyBest") as long? ?? 0,
                f.GetValueOrDefault("PersonalDailyBest") as long? ?? 0,
                f.GetValueOrDefault("UploadedAt") is Timestamp t ? t.ToDateTime() : document.UpdateTime);
        }
    }
}
