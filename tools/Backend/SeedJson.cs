/*
 * Turns JSON text into the nested dictionaries and plain values of a document. Parse checks the
 * root, then Map and Value call each other down the tree. Input that has no stored form ends in a
 * FormatException, so no partial document is returned.
 */
using System.Text.Json;
using RocketGame.Services.Documents;

namespace RocketGame.Tools.Backend;

/// <summary>A document from plain JSON: whole numbers are integers, objects are maps.</summary>
public static class SeedJson
{
    public static Dictionary<string, object?> Parse(string json)
    {
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("A document is a JSON object.");
        // The root skips the timestamp test in Value, so a root of {"$serverTimestamp": true}
        // stays an ordinary map.
        return Map(document.RootElement);
    }

    private static Dictionary<string, object?> Map(JsonElement element)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        // A repeated name overwrites the earlier value; names differing only in case stay
        // separate.
        foreach (var property in element.EnumerateObject()) map[property.Name] = Value(property.Value);
        return map;
    }

    /// <summary>
    /// 5 becomes a long, 5.0 a double, and 1e400 is refused. The casts to object keep the
    /// conditional from widening the long to double. Arrays reach the last arm and throw.
    /// </summary>
    private static object? Value(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Null => null,
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.String => element.GetString(),
        JsonValueKind.Number => element.TryGetInt64(out var whole) ? (object)whole
            : element.TryGetDouble(out var number) && double.IsFinite(number) ? (object)number
            : throw new FormatException($"The number {Shorten(element.GetRawText())} cannot be stored: it is beyond what a document holds."),
        JsonValueKind.Object when IsServerTimestamp(element) => ServerTimestamp.Value,
        JsonValueKind.Object => Map(element),
        _ => throw new FormatException($"A {element.ValueKind} cannot be stored in a document."),
    };

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";

    /// <summary>
    /// The marker must be the sole property and exactly true; otherwise the object is stored as a
    /// map.
    /// </summary>
    private static bool IsServerTimestamp(JsonElement element)
        => element.EnumerateObject().ToArray() is [{ Name: "$serverTimestamp", Value.ValueKind: JsonValueKind.True }];
}
