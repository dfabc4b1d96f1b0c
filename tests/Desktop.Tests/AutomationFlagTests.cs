/*
 * Starts the real game with flag values it has to refuse and checks the answer from outside the
 * process: exit code, error output, standard output and the files left behind. The rows of
 * BadValues feed one test, which puts a fresh temporary folder in place of {temp} in both the
 * flags and the expected line.
 */
using RocketGame.Desktop.Tests.Support;

namespace RocketGame.Desktop.Tests;

/// <summary>Automation flags with values the game cannot use: one line saying why, a non-zero exit, and nothing started.</summary>
public sealed class AutomationFlagTests : IDisposable
{
    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("rocket-flags-");

    public static TheoryData<string, string, int> BadValues => new()
    {
        // the flags ({temp} is a fresh folder holding a file "file"), what the line says, the exit code
        { "--frames 0", "--frames needs a whole number from 1 to 2147483647, not \"0\".", 2 },
        { "--frames -3", "--frames needs a whole number from 1 to 2147483647, not \"-3\".", 2 },
        { "--frames 99999999999", "--frames needs a whole number from 1 to 2147483647, not \"99999999999\".", 2 },
        { "--frames 5 --input-script {temp}/missing.txt", "Cannot read the input script \"{temp}/missing.txt\"", 2 },
        { "--frames 5 --screenshot {temp}/file/shot.png", "Cannot write the screenshot to {temp}/file/shot.png: {temp}/file is a file, not a folder.", 2 },
        { "--frames 5 --screenshot {temp}", "Cannot write the screenshot to {temp}: it is a folder.", 2 },
        { "--screenshot {temp}/shot.png", "--screenshot needs --frames.", 2 },
    };

    [DisplayTheory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_is_answered_in_one_line_with_a_non_zero_exit(string flags, string line, int exitCode)
    {
        // Serves as the obstacle for the row whose screenshot path runs through a file.
        File.WriteAllText(Path.Combine(temp.FullName, "file"), "");
        string data = Path.Combine(temp.FullName, "data");
        // The row's text is split at spaces after the replacement, so "--frames 0" becomes two
        // arguments behind the data folder's pair.
        string[] arguments = ["--data-dir", data, .. flags.Replace("{temp}", temp.FullName).Split(' ')];

        var run = GameExecutable.Run(arguments);

        Assert.True(run.ExitCode == exitCode, run.ToString());
        // Only the beginning is compared, so a message may go on after the expected text, but a
        // second line of errors fails.
        Assert.StartsWith(line.Replace("{temp}", temp.FullName), Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal("", run.Output);
        Assert.False(Directory.Exists(data), "nothing of the game started");
        // Finding only "file" shows that neither a data folder nor a screenshot was made.
        Assert.Equal(["file"], Directory.GetFileSystemEntries(temp.FullName).Select(Path.GetFileName));
    }

    public void Dispose() => temp.Delete(recursive: true);
}
