/*
 * Converts a replay to JSON bytes and back, keeping nothing between calls. Writing walks the poses
 * in list order and emits their fields through one forward-only writer. Reading goes the other way
 * in layers: the text is parsed, the root and its list are checked, then each pose is checked
 * field by field down to single floats. Reading is all or nothing, so one bad pose rejects the
 * whole replay, and malformed text gives false with a reason instead of an exception.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace RocketGame.Scripts;

/// <summary>
/// The replay file's text: {"list":[{"frameCounter":0,"position":{"x":..,"y":..,"z":..},"rotation":{"x":..,"y":..,"z":..,"w":..}},...]},
/// compact, UTF-8 without a byte-order mark. Floats are written in their shortest form that reads back as the same float.
/// </summary>
public static class ReplayJson
{
    /// <summary>The file's bytes. Throws <see cref="ArgumentException"/> for a pose that is not finite, which JSON cannot hold.</summary>
    public static byte[] Write(ReplayDataList replay)
    {
        using var buffer = new MemoryStream();
        // The writer holds output back until it is flushed, so its block must end before the
        // buffer is copied; copying inside the block could return truncated JSON.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteStartArray("list");
            foreach (var pose in replay.list)
            {
                json.WriteStartObject();
                json.WriteNumber("frameCounter", pose.frameCounter);
                json.WriteStartObject("position");
                json.WriteNumber("x", pose.position.X);
                json.WriteNumber("y", pose.position.Y);
                json.WriteNumber("z", pose.position.Z);
                json.WriteEndObject();
                json.WriteStartObject("rotation");
                json.WriteNumber("x", pose.rotation.X);
                json.WriteNumber("y", pose.rotation.Y);
                json.WriteNumber("z", pose.rotation.Z);
                json.WriteNumber("w", pose.rotation.W);
                json.WriteEndObject();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads a replay text; false with a short reason when it is not a replay of this form.</summary>
    public static bool TryRead(string text, [NotNullWhen(true)] out ReplayDataList? replay, out string reason)
    {
        replay = null;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            reason = "it is not valid JSON (" + e.Message + ")";
            return false;
        }

        using (document)
        {
            var root = document.RootElement;
            // The kind is tested first because TryGetProperty throws on anything but an object, so
            // a root such as [] ends here with a reason. An empty list passes and yields a replay
            // with no poses.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("list", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                reason = "it has no \"list\" array of poses";
                return false;
            }

            var poses = new List<ReplayData>(list.GetArrayLength());
            int index = 0;
            foreach (var item in list.EnumerateArray())
            {
                if (!TryReadPose(item, out var pose))
                {
                    // The index counts from zero, so a fault in the third pose is reported as pose
                    // 2.
                    reason = $"pose {index} is not a frame counter with a position (x, y, z) and a rotation (x, y, z, w)";
                    return false;
                }
                poses.Add(pose);
                index++;
            }
            replay = new ReplayDataList { list = poses };
            reason = "";
            return true;
        }
    }

    private static bool TryReadPose(JsonElement item, [NotNullWhen(true)] out ReplayData? pose)
    {
        pose = null;
        // The order of the tests matters: TryGetInt64 throws on a non-number, so the kind is
        // checked before it. A counter of 1.5 or one beyond the range of long is refused.
        // Properties not asked for here are ignored.
        if (item.ValueKind != JsonValueKind.Object
            || !item.TryGetProperty("frameCounter", out var counter) || counter.ValueKind != JsonValueKind.Number
            || !counter.TryGetInt64(out long frameCounter)
            || !item.TryGetProperty("position", out var position) || !item.TryGetProperty("rotation", out var rotation)
            || !TryReadFloat(position, "x", out float px) || !TryReadFloat(position, "y", out float py) || !TryReadFloat(position, "z", out float pz)
            || !TryReadFloat(rotation, "x", out float rx) || !TryReadFloat(rotation, "y", out float ry)
            || !TryReadFloat(rotation, "z", out float rz) || !TryReadFloat(rotation, "w", out float rw))
            return false;
        pose = new ReplayData(frameCounter, new Vector3(px, py, pz), new Quaternion(rx, ry, rz, rw));
        return true;
    }

    private static bool TryReadFloat(JsonElement parent, string key, out float value)
    {
        value = 0f;
        // A number too large for a float, such as 1e39, can be read as infinity, so the finite
        // test is needed to keep it out of a pose. A number in quotes is refused by its kind.
        return parent.ValueKind == JsonValueKind.Object && parent.TryGetProperty(key, out var number)
            && number.ValueKind == JsonValueKind.Number && number.TryGetSingle(out value) && float.IsFinite(value);
    }
}
