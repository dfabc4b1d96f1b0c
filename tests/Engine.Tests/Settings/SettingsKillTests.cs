using System.Diagnostics;
using System.Globalization;

namespace RocketGame.Engine.Tests.Settings;

/// <summary>The settings writer killed at random moments in a child process: what it said was saved is there, whole.</summary>
public sealed class SettingsKillTests : IDisposable
{
    // Each kill starts a process; CI kills a few times, a longer check sets ROCKET_SETTINGS_KILLS.
    private static readonly int Kills = int.TryParse(Environment.GetEnvironmentVariable("ROCKET_SETTINGS_KILLS"),
        NumberStyles.None, CultureInfo.InvariantCulture, out int kills) && kills > 0 ? kills : 8;

    private readonly ScratchFolder scratch = new();

    private string SettingsPath => scratch.PathOf("settings.json");

    [Fact]
    public async Task A_kill_loses_no_saved_change_and_leaves_no_unreadable_file_nor_litter()
    {
        var random = new Random(13);
        for (int kill = 1; kill <= Kills; kill++)
        {
            int saved = await RunAndKill(TimeSpan.FromMilliseconds(random.Next(0, 250)));

            var problems = new List<string>();
            using var reopened = new SettingsStore(SettingsPath, problems.Add);
            string context = $"kill {kill}, last saved {saved}";
            Assert.True(problems.Count == 0, context + ": " + string.Join(" | ", problems));
            int counter = reopened.GetInt(SettingsWriterProcess.Counter);
            Assert.True(counter >= saved, $"{context}, on disk {counter}");
            // The writer sets the counter and then its twin, and a background write may snapshot in between:
            // the file is whole when the twin is the counter's or, from that one gap, the step before's.
            float twin = reopened.GetFloat(SettingsWriterProcess.Twin);
            Assert.True(twin == SettingsWriterProcess.TwinOf(counter) || twin == SettingsWriterProcess.TwinOf(counter - 1),
                $"{context}, on disk counter {counter} with twin {twin}");
            Assert.Equal(["settings.json"], Directory.GetFiles(scratch.Root).Select(Path.GetFileName));
        }
    }

    /// <summary>Runs the writer until it has saved at least once, kills it after the given time, and returns what it last said it saved.</summary>
    private async Task<int> RunAndKill(TimeSpan after)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(SettingsWriterProcess).Assembly.Location);
        start.ArgumentList.Add(SettingsWriterProcess.Flag);
        start.ArgumentList.Add(SettingsPath);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The writer did not start.");
        var errors = process.StandardError.ReadToEndAsync();
        int saved = -1;
        var firstSave = new TaskCompletionSource();
        var reading = Task.Run(async () =>
        {
            while (await process.StandardOutput.ReadLineAsync() is { } line)
            {
                // A line cut by the kill has no newline and is not read as one; "saved N" is whole or absent.
                if (line.StartsWith("saved ", StringComparison.Ordinal)) Volatile.Write(ref saved, int.Parse(line[6..], CultureInfo.InvariantCulture));
                firstSave.TrySetResult();
            }
        });
        var ready = await Task.WhenAny(firstSave.Task, process.WaitForExitAsync(), Task.Delay(TimeSpan.FromSeconds(30)));
        Assert.True(ready == firstSave.Task, "the writer never saved: " + (process.HasExited ? await errors : "still running"));
        await Task.Delay(after);
        process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync();
        await reading;
        Assert.Equal("", await errors);
        return Volatile.Read(ref saved);
    }

    public void Dispose() => scratch.Dispose();
}
