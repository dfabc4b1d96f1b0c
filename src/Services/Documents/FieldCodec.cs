using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace RocketGame.Services.Documents;

/// <summary>
/// Stored field values as the backend keeps them: JSON in which every value says its type, so that an
/// integer stays an integer and a timestamp stays a timestamp. Values: null, long, double, bool, string,
/// <see cref="Timestamp"/> and maps (<see cref="Dictionary{TKey,TValue}"/> of string to value).
/// </summary>
internal static class FieldCodec
{
    public static string Encode(IReadOnlyDictionary<string, object?> fields) => EncodeMap(fields).ToJsonString();

    /// <summary>Stored text known to be good (one's own write); see <see cref="TryDecode"/> for what is read from the file.</summary>
    public static Dictionary<string, object?> Decode(string json)
        => TryDecode(json, out var fields, out var reason) ? fields : throw new InvalidDataException(reason);

    /// <summary>
    /// Reads stored text whatever it holds (not JSON, deeper than the parser allows, values of the wrong kind,
    /// bad times): false with the reason instead of an exception. The work is linear in the text's length.
    /// </summary>
    public static bool TryDecode(string json, [NotNullWhen(true)] out Dictionary<string, object?>? fields, out string reason)
    {
        fields = null;
        try
        {
            if (JsonNode.Parse(json) is not JsonObject map)
            {
                reason = "it is not a JSON object";
                return false;
            }
            fields = DecodeMap(map);
            reason = "";
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or InvalidOperationException or FormatException
                                   or ArgumentException)
        {
            reason = ex.Message;
            return false;
        }
    }

    private static JsonObject EncodeMap(IReadOnlyDictionary<string, object?> map)
    {
        var result = new JsonObject();
        foreach (var (key, value) in map) result[key] = EncodeValue(value);
        return result;
    }

    /// <summary>
    /// For example, a field score holding the long 5 is written as {"score":{"integer":5}}.
    /// Matching is by exact runtime type, so an int 5 falls to the last case and throws;
    /// RecordConverter.ToFields widens such values beforehand.
    /// </summary>
    private static JsonObject EncodeValue(object? value) => value switch
    {
        null => new JsonObject { ["null"] = true },
        long l => new JsonObject { ["integer"] = l },
        double d => new JsonObject { ["double"] = d },
        bool b => new JsonObject { ["boolean"] = b },
        string s => new JsonObject { ["string"] = s },
        Timestamp t => new JsonObject { ["timestamp"] = t.ToDateTime().ToString("O", CultureInfo.InvariantCulture) },
        IReadOnlyDictionary<string, object?> m => new JsonObject { ["map"] = EncodeMap(m) },
        _ => throw new ArgumentException($"A {value.GetType().Name} cannot be stored; the server must resolve it first."),
    };

    private static Dictionary<string, object?> DecodeMap(JsonObject map)
    {
        var result = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (key, node) in map) result[key] = DecodeValue(node);
        return result;
    }

    private static object? DecodeValue(JsonNode? node)
    {
        if (node is not JsonObject { Count: 1 } tagged) throw new InvalidDataException("A stored value has no type.");
        var (type, value) = tagged.First();
        if (type == "map") return DecodeMap(value as JsonObject ?? throw new InvalidDataException("A stored map is not a JSON object."));
        if (type == "null") return null;
        if (value is not JsonValue plain) throw new InvalidDataException($"A stored {type} has no value.");
        return type switch
        {
            "integer" => plain.GetValue<long>(),
            "double" => plain.GetValue<double>(),
            "boolean" => plain.GetValue<bool>(),
            "string" => plain.GetValue<string>(),
            "timestamp" => Timestamp.FromDateTime(Backend.UtcText.ParseStored(plain.GetValue<string>(), DateTimeStyles.RoundtripKind)),
            _ => throw new InvalidDataException($"A stored value has the unknown type \"{type}\"."),
        };
    }

    /// <summary>A copy that shares no map with the original, so each snapshot owns its data.</summary>
    public static Dictionary<string, object?> DeepCopy(IReadOnlyDictionary<string, object?> map)
    {
        // Only maps need copying; the other storable values are immutable and can be shared
        // between copies.
        var copy = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (key, value) in map)
            copy[key] = value is IReadOnlyDictionary<string, object?> inner ? DeepCopy(inner) : value;
        return copy;
    }

    /// <summary>Replaces every server-timestamp marker, however deep, by the given value.</summary>
    public static Dictionary<string, object?> ResolveServerTimestamps(IReadOnlyDictionary<string, object?> map, object? replacement)
    {
        // The input map is left as it was. With a null replacement, {"n": 1, "run": {"at":
        // marker}} gives {"n": 1, "run": {"at": null}}; with a Timestamp, at holds that time
        // instead.
        var copy = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (key, value) in map)
            copy[key] = value switch
            {
                ServerTimestamp => replacement,
                IReadOnlyDictionary<string, object?> inner => ResolveServerTimestamps(inner, replacement),
                _ => value,
            };
        return copy;
    }

    public static bool ContainsServerTimestamp(IReadOnlyDictionary<string, object?> map)
        => map.Values.Any(v => v is ServerTimestamp || v is IReadOnlyDictionary<string, object?> inner && ContainsServerTimestamp(inner));
}
