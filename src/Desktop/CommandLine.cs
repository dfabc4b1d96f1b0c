using System.Globalization;

namespace RocketGame.Desktop;

/// <summary>What the command line asked for. Every flag is for automation; a player starts the game without any.</summary>
internal sealed record DesktopArguments
{
    /// <summary>Folder for the per-user data; null means the user's own configuration folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Where to write the last drawn frame as PNG.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>A file of input steps played instead of the devices (see <see cref="InputScript"/>).</summary>
    public string? InputScriptPath { get; init; }

    /// <summary>The locale to play in ("fr"); null follows the system's language.</summary>
    public string? Locale { get; init; }

    /// <summary>Drawn frames after which the game exits by itself.</summary>
    public int? Frames { get; init; }

    /// <summary>Exit once the start screen has been drawn for the first time (the start-up benchmark's finish line).</summary>
    public bool ExitAtStartScreen { get; init; }

    /// <summary>A scripted run: fixed frame time and seed, so that two runs draw the same pictures.</summary>
    public bool IsAutomated => Frames != null;
}

/// <param name="ErrorIsUnknownFlag">The error is a flag the game does not know: the usage follows it.</param>
internal readonly record struct CommandLineResult(DesktopArguments? Arguments, string? Error, bool ShowHelp, bool ErrorIsUnknownFlag = false);

internal static class CommandLine
{
    public const string Usage = """
        Usage: RocketGame [--data-dir DIR] [--locale CODE] [--frames N [--screenshot FILE] [--input-script FILE]]
          --data-dir DIR         keep settings and saved data in DIR instead of the user's folder
          --locale CODE          play in this language (en, fr) instead of the system's
          --frames N             draw N frames with a fixed 1/60 s frame time, then exit
          --screenshot FILE      with --frames: write the last frame to FILE as PNG before exiting
          --input-script FILE    with --frames: play the input steps in FILE instead of the devices,
                                 one a line, in canvas units (540x960, top-left origin):
                                 <frame> tap|down|move <x> <y>  |  <frame> up  |  <frame> key <Key> down|up
                                 |  <frame> type "text"  (a JSON string: "\t" is Tab, "\r" Enter)
                                 |  <frame> close  (the window's close button)
          --exit-at-start-screen exit as soon as the start screen has been drawn once
          --help                 show this text
        """;

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        string? dataDirectory = null, screenshot = null, inputScript = null, locale = null;
        int? frames = null;
        bool exitAtStartScreen = false;

        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            if (flag is "--help" or "-h") return new(null, null, ShowHelp: true);
            if (flag is "--exit-at-start-screen")
            {
                exitAtStartScreen = true;
                continue;
            }

            if (flag is not ("--data-dir" or "--screenshot" or "--frames" or "--input-script" or "--locale"))
                return new(null, $"Unknown argument: {flag}", false, ErrorIsUnknownFlag: true);
            if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                return Fail($"{flag} needs a value.");
            string value = args[++i];

            switch (flag)
            {
                case "--data-dir":
                    dataDirectory = value;
                    break;
                case "--screenshot":
                    screenshot = value;
                    break;
                case "--input-script":
                    inputScript = value;
                    break;
                case "--locale":
                    locale = value;
                    break;
                default:
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                        return Fail($"--frames needs a whole number from 1 to {int.MaxValue}, not \"{value}\".");
                    frames = n;
                    break;
            }
        }

        if (screenshot != null && frames == null)
            return Fail("--screenshot needs --frames.");
        if (inputScript != null && frames == null)
            return Fail("--input-script needs --frames.");

        return new(new DesktopArguments { DataDirectory = dataDirectory, ScreenshotPath = screenshot, InputScriptPath = inputScript, Locale = locale, Frames = frames, ExitAtStartScreen = exitAtStartScreen }, null, false);
    }

    private static CommandLineResult Fail(string error) => new(null, error, false);
}
