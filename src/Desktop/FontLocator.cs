using System.ComponentModel;
using System.Diagnostics;
using System.IO.Pipes;
using Microsoft.Win32.SafeHandles;

namespace RocketGame.Desktop;

/// <summary>
/// Finds a TrueType sans-serif font on this machine (fontconfig first, then the usual places), and through
/// fontconfig the fonts that cover the scripts it lacks: player names come in any writing.
/// </summary>
internal static class FontLocator
{
    /// <summary>One letter of each script a player's name may be written in and a sans-serif font may lack.</summary>
    private static readonly int[] ScriptSamples =
    [
        0x4E2D, // 中 Chinese, and the kanji of Japanese
        0x3042, // あ Japanese kana
        0xD55C, // 한 Korean
        0x0416, // Ж Cyrillic
        0x03A9, // Ω Greek
        0x0639, // ع Arabic
        0x05D0, // א Hebrew
        0x0915, // क Devanagari
        0x0E01, // ก Thai
    ];

    /// <summary>
    /// Order is preference: the first path that exists wins.
    /// </summary>
    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/google-noto/NotoSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "arial.ttf"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "segoeui.ttf"),
    ];

    private static readonly TimeSpan ToolTimeLimit = TimeSpan.FromSeconds(5);

    public static string FindSansSerif()
        => FromFontConfig("sans-serif")
            ?? KnownPaths.FirstOrDefault(IsUsable)
            ?? throw new FileNotFoundException(
                "No TrueType sans-serif font was found. Install one (on Debian: apt-get install fontconfig fonts-dejavu-core).");

    /// <summary>The fonts to fall back on, in order, for the scripts the primary font lacks; none without fontconfig.</summary>
    public static IReadOnlyList<string> FindFallbacks(string primary)
    {
        // The queries run side by side as processes; their answers are read here, one after another.
        var queries = ScriptSamples.Select(letter => Start("fc-list", "-f", "%{file}\n", $":charset={letter:x}")).ToList();
        var covering = queries.Select(query => query?.Finish()?.Split('\n', StringSplitOptions.RemoveEmptyEntries) ?? []).ToList();
        var chosen = new List<string>();
        foreach (var files in covering)
        {
            if (files.Contains(primary) || files.Any(chosen.Contains)) continue;
            if (files.Where(IsUsable).OrderBy(Plainness).ThenBy(f => f, StringComparer.Ordinal).FirstOrDefault() is { } best)
                chosen.Add(best);
        }
        return chosen;
    }

    /// <summary>Upright regular sans faces first: a fallback should look like the game's own letters.</summary>
    private static int Plainness(string file)
    {
        string name = Path.GetFileNameWithoutExtension(file);
        int rank = name.Contains("Sans", StringComparison.OrdinalIgnoreCase) ? 0 : 1;
        foreach (var style in new[] { "Bold", "Italic", "Oblique", "Mono", "Serif", "Light", "Condensed" })
            if (name.Contains(style, StringComparison.OrdinalIgnoreCase)) rank += 2;
        return rank;
    }

    private static string? FromFontConfig(string pattern)
    {
        string? path = Run("fc-match", "-f", "%{file}", pattern)?.Trim();
        return path != null && IsUsable(path) ? path : null;
    }

    private static string? Run(string tool, params string[] arguments) => Run(tool, arguments, ToolTimeLimit);

    /// <summary>A tool's output, or null where it is missing or still running after <paramref name="limit"/>.</summary>
    internal static string? Run(string tool, IReadOnlyList<string> arguments, TimeSpan limit) => Start(tool, arguments, limit)?.Finish();

    private static ToolRun? Start(string tool, params string[] arguments) => Start(tool, arguments, ToolTimeLimit);

    private static ToolRun? Start(string tool, IReadOnlyList<string> arguments, TimeSpan limit)
    {
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            return Process.Start(start) is { } process ? new ToolRun(process, limit) : null;
        }
        catch (Win32Exception)
        {
            return null; // no fontconfig here
        }
    }

    /// <summary>
    /// A running tool, stopped if it is still running after its time limit. Its output is read as a plain file: .NET
    /// reads a pipe stream through its socket layer, which loads the networking libraries and starts their thread.
    /// </summary>
    private sealed class ToolRun
    {
        private readonly Process process;
        private readonly Timer limit;
        private int stopped;

        public ToolRun(Process process, TimeSpan timeLimit)
        {
            this.process = process;
            limit = new Timer(_ => Stop(), null, timeLimit, Timeout.InfiniteTimeSpan);
        }

        /// <summary>The tool's whole output, or null if it had to be stopped.</summary>
        public string? Finish()
        {
            using (process)
            using (limit)
            {
                var pipe = (PipeStream)process.StandardOutput.BaseStream;
                using var file = new FileStream(new SafeFileHandle(pipe.SafePipeHandle.DangerousGetHandle(), ownsHandle: false), FileAccess.Read, bufferSize: 0);
                using var reader = new StreamReader(file);
                string output = reader.ReadToEnd();
                process.WaitForExit();
                return Volatile.Read(ref stopped) == 0 ? output : null;
            }
        }

        private void Stop()
        {
            Interlocked.Exchange(ref stopped, 1);
            try
            {
                process.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
                // it has just finished
            }
        }
    }

    // StbTrueType reads single-font TrueType/OpenType files, not collections.
    private static bool IsUsable(string path)
        => (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            && File.Exists(path);
}
