/*
 * Turns a table file's bytes into an ordinal dictionary, all or nothing: StrictJson parses the
 * document, then each property must hold a string under a key not yet seen, and the first fault
 * ends the reading with a reason.
 */
using System.Text.Json;

namespace RocketGame.Engine;

/// <summary>One string table file: a flat JSON object mapping each key to its text.</summary>
internal static class StringTableFile
{
    public static bool TryParse(byte[] bytes, out Dictionary<string, string> entries, out string reason)
    {
        entries = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!StrictJson.TryParse(bytes, out var document, out reason)) return false;
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                reason = "the top level is not an object";
                return false;
            }
            foreach (var entry in root.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.String)
                    reason = "the value of \"" + entry.Name + "\" is not a text";
                else if (!entries.TryAdd(entry.Name, entry.Value.GetString()!))
                    reason = "key \"" + entry.Name + "\" appears twice";
                else
                    continue;
                // Drops what was gathered before the fault: {"a":"x","b":1} yields false and no
                // entries, not a table holding only "a".
                entries.Clear();
                return false;
            }
        }
        return true;
    }
}
