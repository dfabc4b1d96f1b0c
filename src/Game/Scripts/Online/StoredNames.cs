using RocketGame.Services.Backend;

namespace RocketGame.Scripts;

/// <summary>
/// Player names as read from the backend. One stored before the backend had its limit (or put there by hand)
/// can be of any length; the game keeps the part a name may have, so that showing and editing it stays cheap.
/// </summary>
internal static class StoredNames
{
    public static void Bound(FirestoreUserInformationDataClass record) => record.UserName = Bound(record.UserName);

    public static void Bound(FirestoreLeaderboardDataClass leaderboard)
    {
        foreach (var ranking in new[] { leaderboard.RankingDaily, leaderboard.RankingWeekly, leaderboard.Ranking })
            foreach (var entry in ranking?.Values ?? Enumerable.Empty<object?>())
                if (entry is Dictionary<string, object?> fields && fields.TryGetValue("UserName", out var name) && name is string text)
                    fields["UserName"] = Bound(text);
    }

    private static string? Bound(string? name)
    {
        if (name is not { Length: > PlayerNameRules.MaxLength }) return name;
        int length = PlayerNameRules.MaxLength;
        // Never half of a character made of two.
        if (char.IsHighSurrogate(name[length - 1])) length--;
        Log.Warning($"A stored player name of {name.Length} characters was cut to {length}.");
        return name[..length];
    }
}
