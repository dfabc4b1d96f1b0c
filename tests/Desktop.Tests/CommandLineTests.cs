/*
 * Checks CommandLine.Parse on its own, without starting the game. An accepted line gives arguments
 * and no error, while a rejected one gives a reason and no arguments. Each row is written as one
 * line of text, which Split turns into the array a program would receive.
 */
namespace RocketGame.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// Dropping empty entries turns "" into an empty array, the case of no flags, instead of one
    /// empty argument.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    [Theory]
    [InlineData("", null, null, 0)]
    [InlineData("--data-dir /tmp/rocket", "/tmp/rocket", null, 0)]
    [InlineData("--frames 30", null, null, 30)]
    [InlineData("--frames 30 --screenshot shot.png", null, "shot.png", 30)]
    [InlineData("--screenshot out/shot.png --frames 1 --data-dir d", "d", "out/shot.png", 1)]
    public void Accepts_the_automation_flags(string line, string? dataDirectory, string? screenshot, int frames)
    {
        var result = CommandLine.Parse(Split(line));

        Assert.Null(result.Error);
        var arguments = Assert.IsType<DesktopArguments>(result.Arguments);
        Assert.Equal(dataDirectory, arguments.DataDirectory);
        Assert.Equal(screenshot, arguments.ScreenshotPath);
        // A row's 0 stands for no --frames flag, which the parser reports as null; 0 itself is
        // refused as a value.
        Assert.Equal(frames == 0 ? null : frames, arguments.Frames);
        Assert.Equal(frames != 0, arguments.IsAutomated);
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("--locale fr", "fr")]
    [InlineData("--frames 3 --locale en", "en")]
    public void The_locale_is_the_system_s_unless_a_flag_names_one(string line, string? locale)
    {
        Assert.Equal(locale, CommandLine.Parse(Split(line)).Arguments?.Locale);
    }

    /// <summary>
    /// In "--data-dir --frames 3" the next flag is not taken as the folder's name, and 99999999999
    /// is refused because it exceeds the largest int, 2147483647.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen", "Unknown argument: --fullscreen")]
    [InlineData("shot.png", "Unknown argument: shot.png")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--data-dir --frames 3", "--data-dir needs a value")]
    [InlineData("--frames 0", "from 1 to 2147483647")]
    [InlineData("--frames -3", "from 1 to 2147483647")]
    [InlineData("--frames ten", "from 1 to 2147483647")]
    [InlineData("--frames 99999999999", "from 1 to 2147483647")]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames")]
    public void Rejects_anything_else_with_a_reason(string line, string reason)
    {
        var result = CommandLine.Parse(Split(line));

        Assert.Null(result.Arguments);
        Assert.False(result.ShowHelp);
        Assert.Contains(reason, result.Error);
    }
}
