using System.Globalization;
using System.Text.Json;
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
        if (stored == null) return false;
        try
        {
            fields = FieldCodec.Decode(stored);
            return true;
        }
        catch (Exception ex) when (ex is InvalidDataException or JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }

    public static bool TryTime(string? stored, out DateTime utc)
        => DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out utc);
}
