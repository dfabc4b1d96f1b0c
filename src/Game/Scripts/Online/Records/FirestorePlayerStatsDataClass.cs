using RocketGame.Services.Documents;

namespace RocketGame.Scripts;

/// <summary>One upload of the runs counted in this process. It carries nothing that names the player or the device.</summary>
[DocumentRecord]
public sealed class FirestorePlayerStatsDataClass
{
    [StoredField] public int NumbOfRuns { get; set; }

    /// <summary>Final score as decimal text to the number of runs that ended there.</summary>
    [StoredField] public Dictionary<string, int>? EndedAt { get; set; }

    [StoredField] public object? UploadedAt { get; set; }
}
