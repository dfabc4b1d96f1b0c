/*
 * Puts an obstacle in the way of the data folder, runs the real game on it and checks the exit
 * code, the single error line, the message in the window and the files on disk. Prepare builds the
 * obstacle and returns the path to hand to the game. Snapshot, taken before and after the runs,
 * shows whether anything changed. Dispose has to lift the write protection that MakeReadOnly set
 * before it can delete the temporary folder.
 */
using System.Diagnostics;
using RocketGame.Desktop.Tests.Support;

namespace RocketGame.Desktop.Tests;

/// <summary>
/// A data folder the game cannot use: the window says so, the log says the same, the window closes on request,
/// and nothing on disk changes. Tests run as root here, and root writes into any folder whatever its mode, so
/// the read-only folder is made immutable (chattr +i), which holds for root too; other users get a folder
/// without write permission.
/// </summary>
public sealed class DataFolderWindowTests : IDisposable
{
    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("rocket-data-folder-");
    /// <summary>
    /// Stays null unless MakeReadOnly succeeded, which tells Dispose whether there is a protection
    /// to lift.
    /// </summary>
    private string? madeReadOnly;

    public static TheoryData<string, string> Obstacles => new()
    {
        // what stands in the way, and the reason the message gives
        { "a data path that is a file", "is a file, not a folder" },
        { "a data path under a file", "is a file, not a folder" },
        { "a read-only data folder", "cannot be written (permission denied)" },
    };

    [DisplayTheory]
    [MemberData(nameof(Obstacles))]
    public void The_window_names_the_folder_and_the_reason_changes_nothing_and_closes_on_request(string obstacle, string reason)
    {
        string data = Prepare(obstacle);
        // Taken after the obstacle is in place and before the shots folder exists, so it holds
        // just what the game must leave alone.
        var before = Snapshot();
        string shot = Path.Combine(temp.FullName, "shots", "message.png");
        string script = Path.Combine(temp.FullName, "shots", "close.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.WriteAllText(script, "10 close\n");

        // The first run ends by itself after 20 frames and leaves the picture; the second is there
        // to be closed by its script at frame 10.
        var shown = GameExecutable.Run("--data-dir", data, "--frames", "20", "--screenshot", shot);
        var clock = Stopwatch.StartNew();
        var closed = GameExecutable.Run("--data-dir", data, "--frames", "100000", "--input-script", script);
        var closing = clock.Elapsed;

        Assert.True(shown.ExitCode == 1, shown.ToString());
        string line = Assert.Single(shown.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(data, line);
        Assert.Contains(reason, line);
        var image = ScreenshotImage.Load(shot);
        Assert.True(image.RowsWithBrightPixels(image.Band(0.4, 0.6)) >= 40, "the message in the middle of the window");
        Assert.True(image.BrightFraction(image.Whole) < 0.05, "a message on the dark background, nothing else");
        Assert.True(closed.ExitCode == 1, closed.ToString());
        // At 60 frames a second, 100000 frames would take about 28 minutes, so ending within 30
        // seconds shows that the close step worked and not the frame limit.
        Assert.True(closing < TimeSpan.FromSeconds(30), $"the close step closed the window ({closing.TotalSeconds:F1} s)");
        // The test's own picture and script are left out by their path prefix, which also covers
        // the entry of the shots folder itself.
        Assert.Equal(before, Snapshot().Where(entry => !entry.StartsWith(Path.Combine(temp.FullName, "shots"), StringComparison.Ordinal)));
    }

    [DisplayFact]
    public void A_French_system_gets_the_message_in_French()
    {
        string data = Prepare("a data path under a file");
        string shot = Path.Combine(temp.FullName, "shots", "message-fr.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);

        // LANG is set for the started game, so the language comes from the system's setting and
        // not from a --locale flag.
        var shown = GameExecutable.RunWithEnvironment(new Dictionary<string, string?> { ["LANG"] = "fr_FR.UTF-8" },
            "--data-dir", data, "--frames", "20", "--screenshot", shot);

        Assert.True(shown.ExitCode == 1, shown.ToString());
        string line = Assert.Single(shown.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // French puts a no-break space before the colon, and the path named as a file is the
        // parent of the data path, the blocker.
        Assert.Contains($"Rocket Climb ne peut pas garder ses données dans {data}\u00a0: {Path.GetDirectoryName(data)} est un fichier, pas un dossier.", line);
        var image = ScreenshotImage.Load(shot);
        Assert.True(image.RowsWithBrightPixels(image.Band(0.4, 0.6)) >= 40, "the message in the middle of the window");
    }

    private string Prepare(string obstacle)
    {
        var blocker = Path.Combine(temp.FullName, "blocker");
        switch (obstacle)
        {
            case "a data path that is a file":
                File.WriteAllText(blocker, "a file the player keeps");
                return blocker;
            case "a data path under a file":
                File.WriteAllText(blocker, "a file the player keeps");
                // The parent of this path is a file, so no folder can be created there.
                return Path.Combine(blocker, "RocketGame");
            default:
                var data = Path.Combine(temp.FullName, "data");
                // Comes before the protection, since the folder must exist and still accept writes
                // at this point.
                PlayerData.TutorialDone(data);
                MakeReadOnly(data);
                return data;
        }
    }

    private void MakeReadOnly(string folder)
    {
        if (Environment.IsPrivilegedProcess)
        {
            var chattr = Process.Start("chattr", ["+i", folder])!;
            chattr.WaitForExit();
            Assert.True(chattr.ExitCode == 0, "chattr +i could not make the folder read-only for root on this file system");
        }
        else if (!OperatingSystem.IsWindows())
        {
            // Read and execute let the game list and enter the folder but not create anything in
            // it.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        // Set last, once the protection is in place; if chattr fails, the assertion throws first
        // and Dispose has nothing to undo.
        madeReadOnly = folder;
    }

    /// <summary>Every path under the test's folder with its bytes.</summary>
    private List<string> Snapshot() =>
        Directory.EnumerateFileSystemEntries(temp.FullName, "*", SearchOption.AllDirectories)
            .Select(path => File.Exists(path) ? path + " " + Convert.ToHexString(File.ReadAllBytes(path)) : path + "/")
            .Order(StringComparer.Ordinal)
            .ToList();

    public void Dispose()
    {
        // An immutable or write-protected folder refuses the removal of its entries, so the
        // recursive delete below would fail without this step.
        if (madeReadOnly != null)
        {
            if (Environment.IsPrivilegedProcess) Process.Start("chattr", ["-i", madeReadOnly])!.WaitForExit();
            else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(madeReadOnly, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        temp.Delete(recursive: true);
    }
}
