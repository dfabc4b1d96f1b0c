using RocketGame.Services.Documents;

namespace RocketGame.Scripts;

/// <summary>The global statistics: how all recorded runs ended. Produced by the hosted service; the game only reads it.</summary>
[DocumentRecord]
public sealed class FirestoreGameStatsDataClass
{
    [StoredField] public int NumbOfRuns { get; set; }

    /// <summary>Final score as decimal text to the number of recorded runs that ended there.</summary>
    [StoredField] public Dictionary<string, int>? EndedAt { get; set; }

    [StoredField] public object? UpdatedAt { get; set; }
}
