/*
 * Converts between the settings map and indented JSON bytes, without touching the disk. Serialize
 * splits one map into two sections by kind of value; TryParse merges the sections back into one
 * map, so a key may stand in only one of them. StrictJson first turns the bytes into a document,
 * then TryRead walks it and stops at the first fault.
 */
using System.Text.Json;

namespace RocketGame.Engine;

/// <summary>
/// The settings file's JSON form: <c>{"ints": {key: int}, "floats": {key: float}}</c>.
/// Floats are written in their shortest round-trip form (and NaN/Infinity as strings),
/// so a value reads back bit for bit.
/// </summary>
internal static class SettingsFile
{
    private const string IntsName = "ints";
    private const string FloatsName = "floats";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    public static byte[] Serialize(IReadOnlyDictionary<string, StoredValue> values)
    {
        // Ordinal order makes the output depend only on the keys and values, not on dictionary
        // order or culture.
        var ordered = values.OrderBy(pair => pair.Key, StringComparer.Ordinal).ToList();
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteStartObject(IntsName);
            foreach (var (key, value) in ordered)
                if (!value.IsFloat) writer.WriteNumber(key, value.IntValue);
            writer.WriteEndObject();
            writer.WriteStartObject(FloatsName);
            foreach (var (key, value) in ordered)
            {
                if (!value.IsFloat) continue;
                // JSON has no number for NaN or the infinities and WriteNumber throws on them, so
                // they go out as strings.
                if (float.IsFinite(value.FloatValue)) writer.WriteNumber(key, value.FloatValue);
                else writer.WriteString(key, NonFiniteName(value.FloatValue));
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        // The writer must be disposed before this, because disposing flushes its last bytes into
        // the buffer.
        return buffer.ToArray();
    }

    /// <summary>Reads a file's bytes; on any fault returns false with a short reason and no values.</summary>
    public static bool TryParse(byte[] bytes, out Dictionary<string, StoredValue> values, out string reason)
    {
        values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        if (!StrictJson.TryParse(bytes, out var document, out reason)) return false;
        using (document)
        {
            if (TryRead(document.RootElement, values, out reason)) return true;
        }
        // Entries read before the fault are already in the map: with {"ints": {"a": 1, "b": 1.5}},
        // "a" is added before "b" fails. Clearing keeps the result all or nothing.
        values.Clear();
        return false;
    }

    /// <summary>
    /// Either section may be missing, so {} reads as no settings, but an entry of another name
    /// fails the whole read.
    /// </summary>
    private static bool TryRead(JsonElement root, Dictionary<string, StoredValue> values, out string reason)
    {
        if (root.ValueKind != JsonValueKind.Object) return Fail("the top level is not an object", out reason);
        foreach (var section in root.EnumerateObject())
        {
            bool isFloat = section.Name == FloatsName;
            if (!isFloat && section.Name != IntsName) return Fail("unknown entry \"" + section.Name + "\"", out reason);
            if (section.Value.ValueKind != JsonValueKind.Object) return Fail("\"" + section.Name + "\" is not an object", out reason);
            foreach (var entry in section.Value.EnumerateObject())
            {
                StoredValue value;
                if (isFloat)
                {
                    if (!TryReadFloat(entry.Value, out float f)) return Fail("float \"" + entry.Name + "\" is not a float", out reason);
                    value = StoredValue.OfFloat(f);
                }
                else
                {
                    // TryGetInt32 throws on anything but a number, so the kind is tested first. It
                    // returns false for 1.5 and for 2147483648, one above the int range.
                    if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out int i))
                        return Fail("int \"" + entry.Name + "\" is not a 32-bit integer", out reason);
                    value = StoredValue.OfInt(i);
                }
                // Both sections fill the same map, so this also catches a key that is once an int
                // and once a float.
                if (!values.TryAdd(entry.Name, value)) return Fail("key \"" + entry.Name + "\" appears twice", out reason);
            }
        }
        reason = "";
        return true;
    }

    private static bool TryReadFloat(JsonElement element, out float value)
    {
        value = 0f;
        switch (element.ValueKind)
        {
            case JsonValueKind.Number:
                // A number beyond the float range, such as 1e39, can come back as infinity instead
                // of failing, so the result is checked too.
                return element.TryGetSingle(out value) && float.IsFinite(value);
            case JsonValueKind.String:
                // These must match NonFiniteName exactly, including case; another string is
                // rejected.
                switch (element.GetString())
                {
                    case "NaN": value = float.NaN; return true;
                    case "Infinity": value = float.PositiveInfinity; return true;
                    case "-Infinity": value = float.NegativeInfinity; return true;
                }
                return false;
            default:
                return false;
        }
    }

    /// <summary>
    /// Call it only for non-finite values: a finite 1 would come out as "Infinity".
    /// </summary>
    private static string NonFiniteName(float value) =>
        float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    private static bool Fail(string why, out string reason)
    {
        reason = why;
        return false;
    }
}
