/*
 * Starts the game with environment variables that take away its display or its sound card, and
 * checks the exit code and the error lines. A missing display must end the start at once with code
 * 1, while missing sound must cost one warning and let the run finish with code 0.
 */
using System.Diagnostics;
using RocketGame.Desktop.Tests.Support;

namespace RocketGame.Desktop.Tests;

/// <summary>The game started where a device it needs is missing: it says so in one line.</summary>
public sealed class MissingDevicesTests : IDisposable
{
    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("rocket-devices-");

    public static TheoryData<string?> NoDisplays => new()
    {
        null,      // nothing named
        ":64999",  // a display that is not there
    };

    [Theory]
    [MemberData(nameof(NoDisplays))]
    public void Without_a_display_it_says_how_to_run_it_and_exits_at_once_touching_no_file(string? display)
    {
        string data = Path.Combine(temp.FullName, "data");
        var clock = Stopwatch.StartNew();

        // HOME points into the temporary folder and XDG_CONFIG_HOME is null, so a settings file
        // written to the user's default place would land where the last check looks.
        var run = GameExecutable.RunWithEnvironment(
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null, ["HOME"] = temp.FullName, ["XDG_CONFIG_HOME"] = null },
            "--data-dir", data);

        Assert.True(run.ExitCode == 1, run.ToString());
        // Fails on no line as well as on two, so a stack trace after the message would be noticed.
        string line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("no display", line);
        Assert.Contains("xvfb-run -a dotnet run --project src/Desktop", line);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"it took {clock.Elapsed.TotalSeconds:F1} s");
        // The data folder was named but not created by the test, so finding even an empty one here
        // means that the game touched the disk before giving up.
        Assert.Empty(Directory.GetFileSystemEntries(temp.FullName));
    }

    [DisplayFact]
    public void Without_sound_hardware_it_says_so_in_one_line_and_plays_on_silently()
    {
        // The ALSA backend alone, on a card that is not there: what a machine without sound hardware gives.
        var run = GameExecutable.RunWithEnvironment(
            new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "alsa", ["ALSA_CARD"] = "NoSuchCard", ["ALSOFT_LOGLEVEL"] = null },
            "--data-dir", Path.Combine(temp.FullName, "data"), "--frames", "30");

        Assert.True(run.ExitCode == 0, run.ToString());
        // Other error output is left out, but the whole filtered list is compared, so a repeated
        // warning or a stray line from the ALSA library fails the test.
        var soundLines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(line => line.Contains("sound", StringComparison.OrdinalIgnoreCase) || line.Contains("ALSA") || line.Contains("ALSOFT")).ToArray();
        Assert.Equal(["[Warning] No sound, the game runs silently (no sound device could be opened)"], soundLines);
    }

    public void Dispose() => temp.Delete(recursive: true);
}
