using System.Globalization;
using System.Numerics;
using System.Text.Json;
using RocketGame.Engine.Input;
using RocketGame.Engine.UI;

namespace RocketGame.Desktop;

internal enum InputStepKind { PointerDown, PointerMove, PointerUp, Key, Type, Close }

/// <summary>One change to the devices, fed at the start of a frame (1 is the first engine frame). Line is where the script says it.</summary>
internal readonly record struct InputStep(int Frame, InputStepKind Kind, Vector2 Position, Key Key, bool Down, int Line, string? Text = null)
{
    public override string ToString() => Kind switch
    {
        InputStepKind.PointerDown => $"{Frame} down {Position.X} {Position.Y}",
        InputStepKind.PointerMove => $"{Frame} move {Position.X} {Position.Y}",
        InputStepKind.PointerUp => $"{Frame} up",
        InputStepKind.Close => $"{Frame} close",
        InputStepKind.Type => $"{Frame} type {JsonSerializer.Serialize(Text)}",
        _ => $"{Frame} key {Key} {(Down ? "down" : "up")}",
    };
}

internal readonly record struct InputScriptResult(InputScript? Script, string? Error);

/// <summary>
/// A scripted player for automated runs, one step a line:
/// <c>&lt;frame&gt; tap|down|move &lt;x&gt; &lt;y&gt;</c>, <c>&lt;frame&gt; up</c>, <c>&lt;frame&gt; key &lt;Key&gt; down|up</c>,
/// <c>&lt;frame&gt; type "text"</c> (typed as the keyboard types it, in a JSON string: "\t" is Tab, "\b" Backspace, "\r" Enter),
/// <c>&lt;frame&gt; close</c> (the window's close button), in canvas units (540 x 960, top-left origin). A tap is a press released two frames later. Frames never go
/// back; '#' outside the typed text starts a comment. Presses and keys must pair up, so a mistyped script fails instead of playing
/// something else than was meant.
/// </summary>
internal sealed class InputScript
{
    /// <summary>
    /// The release has to fit into the run too: with a last frame of 100, the latest tap that
    /// passes is at frame 98.
    /// </summary>
    public const int TapFrames = 2;

    private InputScript(IReadOnlyList<InputStep> steps) => Steps = steps;

    /// <summary>In the order they are fed.</summary>
    public IReadOnlyList<InputStep> Steps { get; }

    /// <summary>The run's script, if its arguments name one; a result with neither script nor error when they do not.</summary>
    public static InputScriptResult ForRun(DesktopArguments arguments)
        => arguments.InputScriptPath is { } path ? Load(path, lastFrame: arguments.Frames!.Value) : new(null, null);

    public static InputScriptResult Load(string path, int lastFrame)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // An unreadable file becomes an error result like a bad line does, so callers have one
            // failure path; other exception types still propagate.
            return new(null, $"Cannot read the input script \"{path}\": {ex.Message}");
        }
        var parsed = Parse(text, lastFrame);
        return parsed.Error is { } error ? new(null, $"Input script \"{path}\", {error}") : parsed;
    }

    /// <param name="lastFrame">The run's last frame: a step after it would never be played.</param>
    public static InputScriptResult Parse(string text, int lastFrame)
    {
        var steps = new List<InputStep>();
        int previousFrame = 1;
        string[] lines = text.ReplaceLineEndings("\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int line = i + 1;
            string content = lines[i];
            int comment = CommentStart(content);
            if (comment >= 0) content = content[..comment];
            string[] words = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;

            if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
                return Fail(line, $"\"{words[0]}\" is not a frame number (a whole number of at least 1)");
            if (frame < previousFrame) return Fail(line, $"frame {frame} comes before frame {previousFrame} on an earlier line; frames never go back");
            if (frame > lastFrame) return Fail(line, $"frame {frame} is after the run's last frame ({lastFrame}), so it would never be played");
            string? problem = words.Length > 1 && words[1] == "type"
                ? ParseTyping(frame, content, line, steps)
                : ParseStep(frame, words.AsSpan(1), line, steps);
            if (problem != null) return Fail(line, problem);
            previousFrame = frame;
        }

        // A tap's release lands among later lines' steps; at the same frame, earlier lines go first.
        var ordered = steps.OrderBy(s => s.Frame).ToList();
        if (ordered.Count > 0 && ordered[^1] is { } last && last.Frame > lastFrame)
            return Fail(last.Line, $"the tap's release at frame {last.Frame} is after the run's last frame ({lastFrame}), so it would never be played");
        return CheckPairs(ordered) is { } pairing ? new(null, pairing) : new(new InputScript(ordered), null);
    }

    private static string? ParseStep(int frame, ReadOnlySpan<string> words, int line, List<InputStep> into)
    {
        if (words.Length == 0) return "a frame number needs a step after it: tap, down, move, up, key, type or close";

        string verb = words[0];
        var arguments = words[1..];
        switch (verb)
        {
            case "tap" or "down" or "move":
                if (arguments.Length != 2) return $"{verb} needs a position: {frame} {verb} <x> <y>";
                if (ParsePoint(arguments[0], arguments[1]) is not { } point)
                    return $"\"{arguments[0]} {arguments[1]}\" is not a point on the canvas (x 0 to {Width}, y 0 to {Height})";
                if (verb == "move")
                {
                    into.Add(new(frame, InputStepKind.PointerMove, point, default, false, line));
                    return null;
                }
                into.Add(new(frame, InputStepKind.PointerDown, point, default, true, line));
                if (verb == "tap") into.Add(new(frame + TapFrames, InputStepKind.PointerUp, point, default, false, line));
                return null;

            case "up":
                if (arguments.Length != 0) return "up takes nothing after it; it releases where the pointer is";
                into.Add(new(frame, InputStepKind.PointerUp, default, default, false, line));
                return null;

            case "key":
                if (arguments.Length != 2 || arguments[1] is not ("down" or "up")) return $"key needs a key and down or up: {frame} key <Key> down|up";
                if (ParseKey(arguments[0]) is not { } key)
                    return $"\"{arguments[0]}\" is not a key; the keys are {string.Join(", ", Enum.GetNames<Key>())}";
                into.Add(new(frame, InputStepKind.Key, default, key, arguments[1] == "down", line));
                return null;

            case "close":
                if (arguments.Length != 0) return "close takes nothing after it; it is the window's close button";
                into.Add(new(frame, InputStepKind.Close, default, default, false, line));
                return null;

            default:
                return $"\"{verb}\" is not a step; use tap, down, move, up, key, type or close";
        }
    }

    /// <summary>The text after "type": one JSON string, so that any character can be typed, spaces and '#' included.</summary>
    private static string? ParseTyping(int frame, string content, int line, List<InputStep> into)
    {
        const string usage = "type needs its text in double quotes, as a JSON string";
        string quoted = content[(content.IndexOf("type", StringComparison.Ordinal) + "type".Length)..].Trim();
        if (!quoted.StartsWith('"') || !quoted.EndsWith('"') || quoted.Length < 2) return $"{usage}: {frame} type \"text\"";
        string? text;
        try
        {
            text = JsonSerializer.Deserialize<string>(quoted);
        }
        catch (JsonException)
        {
            return $"{usage}; {quoted} is not one";
        }
        if (string.IsNullOrEmpty(text)) return "type needs some text to type";
        into.Add(new(frame, InputStepKind.Type, default, default, false, line, text));
        return null;
    }

    /// <summary>Where a comment starts: the first '#' that is not inside a double-quoted text; -1 for none.</summary>
    private static int CommentStart(string content)
    {
        bool quoted = false;
        for (int i = 0; i < content.Length; i++)
        {
            switch (content[i])
            {
                case '\\' when quoted:
                    i++;
                    break;
                case '"':
                    quoted = !quoted;
                    break;
                case '#' when !quoted:
                    return i;
            }
        }
        return -1;
    }

    private static float Width => Canvas.DefaultResolution.X;
    private static float Height => Canvas.DefaultResolution.Y;

    /// <summary>
    /// Both edges count as on the canvas, so x = 540 passes on a canvas 540 wide. The invariant
    /// culture keeps "1.5" readable on machines that use a decimal comma.
    /// </summary>
    private static Vector2? ParsePoint(string x, string y)
    {
        const NumberStyles style = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;
        if (!float.TryParse(x, style, CultureInfo.InvariantCulture, out float px)) return null;
        if (!float.TryParse(y, style, CultureInfo.InvariantCulture, out float py)) return null;
        // "NaN" parses as a float, and every comparison with it is false, so the range test below
        // would let it through.
        if (!float.IsFinite(px) || !float.IsFinite(py)) return null;
        if (px < 0 || px > Width || py < 0 || py > Height) return null;
        return new Vector2(px, py);
    }

    /// <summary>
    /// Compares names instead of using Enum.TryParse, which would also accept numbers such as "5"
    /// as keys. Case is ignored.
    /// </summary>
    private static Key? ParseKey(string name)
    {
        foreach (var key in Enum.GetValues<Key>())
            if (string.Equals(key.ToString(), name, StringComparison.OrdinalIgnoreCase)) return key;
        return null;
    }

    /// <summary>Plays the steps on paper: a press while held, or a release with nothing held, is a mistake in the script.</summary>
    private static string? CheckPairs(List<InputStep> steps)
    {
        // Holds the line of the press still down, or null when the pointer is up, so that a clash
        // can name both lines.
        int? pressedOnLine = null;
        var keysDownOnLine = new Dictionary<Key, int>();
        foreach (var step in steps)
        {
            switch (step.Kind)
            {
                case InputStepKind.PointerDown when pressedOnLine is { } held:
                    return Message(step.Line, $"the pointer goes down at frame {step.Frame} while the press from line {held} still holds it");
                case InputStepKind.PointerDown:
                    pressedOnLine = step.Line;
                    break;
                case InputStepKind.PointerUp when pressedOnLine == null:
                    return Message(step.Line, $"the pointer goes up at frame {step.Frame} but is not down");
                case InputStepKind.PointerUp:
                    pressedOnLine = null;
                    break;
                case InputStepKind.Key when step.Down && keysDownOnLine.TryGetValue(step.Key, out int since):
                    return Message(step.Line, $"{step.Key} goes down while it is held since line {since}");
                case InputStepKind.Key when step.Down:
                    keysDownOnLine[step.Key] = step.Line;
                    break;
                // Remove does the work inside the guard: it releases a held key and returns true,
                // so the case doesn't match and the loop goes on. Only a key that was not held
                // reaches the message.
                case InputStepKind.Key when !keysDownOnLine.Remove(step.Key):
                    return Message(step.Line, $"{step.Key} goes up but is not down");
            }
        }
        return null;
    }

    private static string Message(int line, string problem) => $"line {line}: {problem}.";

    private static InputScriptResult Fail(int line, string problem) => new(null, Message(line, problem));
}
