namespace RocketGame.Services.Backend;

/// <summary>The kinds of value a stored field may hold.</summary>
internal enum FieldKind
{
    /// <summary>A count, score or best: a whole number from 0 to <see cref="int.MaxValue"/>.</summary>
    WholeNumber,
    /// <summary>A player's name: plain text of at most <see cref="PlayerNameRules.MaxLength"/>, or nothing.</summary>
    PlayerName,
    /// <summary>A point in time, the server-timestamp marker, or nothing.</summary>
    Timestamp,
    /// <summary>A map from a score as decimal text to a count, or nothing.</summary>
    CountsByScore,
    /// <summary>A map from a rank as decimal text ("1" first) to an entry with the name and a best, or nothing.</summary>
    Ranking,
}

/// <param name="EntryScoreField">For a ranking, the field of each entry that holds the best it ranks by.</param>
internal sealed record FieldType(FieldKind Kind, string? EntryScoreField = null);

/// <summary>
/// The fields each collection's documents may hold, as the game's records declare them. A write must fit
/// its collection's layout before anything of it is stored.
/// </summary>
internal static class BackendSchema
{
    public const string UserName = "UserName";
    public const string NumbOfRuns = "NumbOfRuns";
    public const string PersonalBest = "PersonalBest";
    public const string PersonalWeeklyBest = "PersonalWeeklyBest";
    public const string PersonalDailyBest = "PersonalDailyBest";
    public const string EndedAt = "EndedAt";
    public const string UploadedAt = "UploadedAt";
    public const string UpdatedAt = "UpdatedAt";
    public const string RankingDaily = "RankingDaily";
    public const string RankingWeekly = "RankingWeekly";
    public const string Ranking = "Ranking";

    private static readonly FieldType Whole = new(FieldKind.WholeNumber);
    private static readonly FieldType Time = new(FieldKind.Timestamp);

    public static IReadOnlyDictionary<string, IReadOnlyDictionary<string, FieldType>> Collections { get; } =
        new Dictionary<string, IReadOnlyDictionary<string, FieldType>>(StringComparer.Ordinal)
        {
            [BackendRules.PlayerInformation] = Layout(
                (UserName, new(FieldKind.PlayerName)), (NumbOfRuns, Whole), (PersonalBest, Whole), (PersonalWeeklyBest, Whole),
                (PersonalDailyBest, Whole), (UploadedAt, Time)),
            [BackendRules.PlayerStatistics] = Layout((NumbOfRuns, Whole), (EndedAt, new(FieldKind.CountsByScore)), (UploadedAt, Time)),
            [BackendRules.GameStatistics] = Layout((NumbOfRuns, Whole), (EndedAt, new(FieldKind.CountsByScore)), (UpdatedAt, Time)),
            [BackendRules.Leaderboard] = Layout(
                (RankingDaily, new(FieldKind.Ranking, PersonalDailyBest)), (RankingWeekly, new(FieldKind.Ranking, PersonalWeeklyBest)),
                (Ranking, new(FieldKind.Ranking, PersonalBest)), (UpdatedAt, Time)),
        };

    private static Dictionary<string, FieldType> Layout(params (string Name, FieldType Type)[] fields)
        => fields.ToDictionary(f => f.Name, f => f.Type, StringComparer.Ordinal);
}
