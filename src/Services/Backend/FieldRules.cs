using System.Globalization;
using System.Text;
using RocketGame.Services.Documents;

namespace RocketGame.Services.Backend;

/// <summary>
/// The checks a written document must pass to be stored: only its collection's fields, each of its declared
/// type and range, maps of bounded size, text without control characters, and a bounded size. They walk
/// the value only as deep as its type allows, so no write can make them work hard.
/// </summary>
internal static class FieldRules
{
    public const int MaxMapKeys = 1_000;
    public const int MaxDocumentBytes = 64 * 1024;

    /// <summary>Why the document cannot be stored in the collection, or nothing when it can.</summary>
    public static string? Problem(string collection, IReadOnlyDictionary<string, object?> fields)
    {
        if (!BackendSchema.Collections.TryGetValue(collection, out var layout)) return $"{Shorten(collection)} is not a collection of this backend";
        foreach (var (name, value) in fields)
        {
            if (!layout.TryGetValue(name, out var type)) return $"{collection} documents have no field \"{Shorten(name)}\"";
            if (Problem(type, value) is { } problem) return $"\"{name}\" {problem}";
        }
        return null;
    }

    /// <summary>Why the stored form is too large, or nothing.</summary>
    public static string? SizeProblem(string encoded)
        => Encoding.UTF8.GetByteCount(encoded) > MaxDocumentBytes ? $"the document is larger than {MaxDocumentBytes} bytes" : null;

    private static string? Problem(FieldType type, object? value) => type.Kind switch
    {
        FieldKind.WholeNumber => WholeNumberProblem(value),
        FieldKind.PlayerName => value == null ? null : NameProblem(value),
        FieldKind.Timestamp => value is null or Timestamp or ServerTimestamp ? null : "must be a timestamp",
        FieldKind.CountsByScore => value == null ? null : MapProblem(value, "score", minimumKey: 0, count => WholeNumberProblem(count)),
        FieldKind.Ranking => value == null ? null : MapProblem(value, "rank", minimumKey: 1, entry => EntryProblem(entry, type.EntryScoreField!)),
        _ => "has a type this backend does not know",
    };

    private static string? WholeNumberProblem(object? value)
        => value is long n && n is >= 0 and <= int.MaxValue ? null : $"must be a whole number from 0 to {int.MaxValue}";

    private static string? NameProblem(object value)
    {
        if (value is not string name) return "must be text";
        if (name.Length > PlayerNameRules.MaxLength) return $"must be at most {PlayerNameRules.MaxLength} characters long";
        return IsPlainText(name) ? null : "must be plain text, without control characters";
    }

    private static bool IsPlainText(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsControl(c)) return false;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(c)) return false;
        }
        return true;
    }

    private static string? MapProblem(object value, string keyName, int minimumKey, Func<object?, string?> entryProblem)
    {
        if (value is not IReadOnlyDictionary<string, object?> map) return "must be a map";
        if (map.Count > MaxMapKeys) return $"must have at most {MaxMapKeys} entries";
        foreach (var (key, entry) in map)
        {
            if (!IsNumberText(key, minimumKey)) return $"has the key \"{Shorten(key)}\", which is not a {keyName} written in decimal digits";
            if (entryProblem(entry) is { } problem) return $"at \"{key}\" {problem}";
        }
        return null;
    }

    private static string? EntryProblem(object? value, string scoreField)
    {
        if (value is not IReadOnlyDictionary<string, object?> entry) return "must be a map";
        foreach (var (name, field) in entry)
        {
            var problem = name == BackendSchema.UserName ? field == null ? null : NameProblem(field)
                : name == scoreField ? WholeNumberProblem(field)
                : $"has the field \"{Shorten(name)}\", which an entry does not hold";
            if (problem != null) return problem;
        }
        return null;
    }

    /// <summary>Digits only, no leading zero, within the whole numbers the game counts in: the text the game makes of a number.</summary>
    private static bool IsNumberText(string key, int minimum)
        => key.Length is > 0 and <= 10 && key.All(char.IsAsciiDigit) && (key.Length == 1 || key[0] != '0')
            && long.Parse(key, CultureInfo.InvariantCulture) is var n && n >= minimum && n <= int.MaxValue;

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
