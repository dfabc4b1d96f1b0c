/*
 * Asks the fc-match program for the system's sans-serif font and, when that gives no usable file,
 * walks a fixed list of paths. Both routes go through the same test for extension and existence,
 * so a returned path had a .ttf or .otf name and existed when checked. Finding nothing is an
 * exception rather than null.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace RocketGame.Desktop;

/// <summary>Finds a TrueType sans-serif font on this machine: fontconfig first, then the usual places.</summary>
internal static class FontLocator
{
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

    public static string FindSansSerif()
        => FromFontConfig("sans-serif")
            ?? KnownPaths.FirstOrDefault(IsUsable)
            ?? throw new FileNotFoundException(
                "No TrueType sans-serif font was found. Install one (on Debian: apt-get install fontconfig fonts-dejavu-core).");

    private static string? FromFontConfig(string pattern)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-f");
        // Limits the output to the matched font's file path, so the whole output can be used as a
        // path once trimmed.
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return null;
            // Reading starts before the wait because a child that fills its output pipe blocks
            // until someone reads it, and would then run into the five-second limit.
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }
            string path = output.Result.Trim();
            // Fontconfig may match a file of another type, such as a .ttc collection; null then
            // sends the caller on to the known paths.
            return IsUsable(path) ? path : null;
        }
        catch (Win32Exception)
        {
            return null; // no fontconfig here
        }
    }

    // StbTrueType reads single-font TrueType/OpenType files, not collections.
    private static bool IsUsable(string path)
        => (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            && File.Exists(path);
}
