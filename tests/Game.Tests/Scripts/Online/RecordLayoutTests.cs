/*
 * Compares, by reflection, the stored properties of four record classes with the fields that
 * BackendSchema declares for the same collections. Each row of the theory names a collection and
 * its record class. Both sides are reduced to a map from field name to CLR type and must be equal,
 * so a field added, renamed or retyped on one side only fails its row.
 */
using System.Reflection;
using RocketGame.Services.Backend;
using RocketGame.Services.Documents;

namespace RocketGame.Tests.Scripts.Online;

/// <summary>The backend checks every write against its own layout of the four collections; it must be the records' layout.</summary>
public class RecordLayoutTests
{
    public static TheoryData<string, Type> Records => new()
    {
        { OnlineCollections.PlayerInformation, typeof(FirestoreUserInformationDataClass) },
        { OnlineCollections.PlayerStatistics, typeof(FirestorePlayerStatsDataClass) },
        { OnlineCollections.GameStatistics, typeof(FirestoreGameStatsDataClass) },
        { OnlineCollections.Leaderboard, typeof(FirestoreLeaderboardDataClass) },
    };

    /// <summary>
    /// The match is exact: a whole number must be an int property, not a long. A declared kind with
    /// no entry here makes the lookup throw, so a new kind needs a line in this table.
    /// </summary>
    private static readonly Dictionary<FieldKind, Type> RecordTypeOf = new()
    {
        [FieldKind.WholeNumber] = typeof(int),
        [FieldKind.PlayerName] = typeof(string),
        [FieldKind.Timestamp] = typeof(object),
        [FieldKind.CountsByScore] = typeof(Dictionary<string, int>),
        [FieldKind.Ranking] = typeof(Dictionary<string, object?>),
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void The_backend_declares_each_record_field_with_its_type(string collection, Type record)
    {
        // The key is the attribute's Name when it has one, otherwise the property's own name.
        // Properties without the attribute take no part in the comparison.
        var stored = record.GetProperties().Where(p => p.GetCustomAttribute<StoredFieldAttribute>() != null)
            .ToDictionary(p => p.GetCustomAttribute<StoredFieldAttribute>()!.Name ?? p.Name, p => p.PropertyType);
        var declared = BackendSchema.Collections[collection].ToDictionary(f => f.Key, f => RecordTypeOf[f.Value.Kind]);
        // Both sides are sorted because the sequences are compared in order, and a dictionary
        // promises no order of its own.
        Assert.Equal(stored.OrderBy(f => f.Key, StringComparer.Ordinal), declared.OrderBy(f => f.Key, StringComparer.Ordinal));
    }
}
