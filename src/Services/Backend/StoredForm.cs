using RocketGame.Services.Documents;

namespace RocketGame.Services.Backend;

/// <summary>
/// Reading what a job finds in the file, where anything may be stored (an older build, a hand edit): a
/// value that cannot be read is reported as such, never thrown.
/// </summary>
internal static class StoredForm
{
    public static bool TryDecode(string? stored, out Dictionary<string, object?> fields)
    {
        fields = [];
        if (stored == null || !FieldCodec.TryDecode(stored, out var decoded, out _)) return false;
        fields = decoded;
        return true;
    }

    public static bool TryTime(string? stored, out DateTime utc)
    {
        utc = default;
        return stored != null && UtcText.TryParse(stored, out utc);
    }
}
