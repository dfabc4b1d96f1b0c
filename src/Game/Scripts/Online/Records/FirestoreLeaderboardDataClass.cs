using RocketGame.Services.Documents;

namespace RocketGame.Scripts;

/// <summary>
/// The leaderboard, produced by the hosted service. Each ranking maps the rank ("1" first) to an entry map
/// holding "UserName" and the best score of that ranking.
/// </summary>
[DocumentRecord]
public sealed class FirestoreLeaderboardDataClass
{
    [StoredField] public Dictionary<string, object?>? RankingDaily { get; set; }
    [StoredField] public Dictionary<string, object?>? RankingWeekly { get; set; }
    [StoredField] public Dictionary<string, object?>? Ranking { get; set; }
    [StoredField] public object? UpdatedAt { get; set; }
}
