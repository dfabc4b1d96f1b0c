using RocketGame.Services.Documents;

namespace RocketGame.Scripts;

/// <summary>The player record, one document per verified player.</summary>
[DocumentRecord]
public sealed class FirestoreUserInformationDataClass
{
    [StoredField] public string? UserName { get; set; }
    [StoredField] public int NumbOfRuns { get; set; }
    [StoredField] public int PersonalBest { get; set; }
    [StoredField] public int PersonalWeeklyBest { get; set; }
    [StoredField] public int PersonalDailyBest { get; set; }

    /// <summary>A <see cref="ServerTimestamp"/> when written; a <see cref="Timestamp"/>, or nothing before the server commits, when read.</summary>
    [StoredField] public object? UploadedAt { get; set; }
}
