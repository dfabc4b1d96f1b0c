using RocketGame.Desktop.Tests.Support;

namespace RocketGame.Desktop.Tests;

/// <summary>The real executable in a real window.</summary>
public sealed class StartScreenWindowTests : IDisposable
{
    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("rocket-window-");

    [DisplayFact]
    public void Opens_a_portrait_window_showing_the_title_on_dark_space()
    {
        string dataDirectory = Path.Combine(temp.FullName, "data");
        string shot = Path.Combine(temp.FullName, "shot.png");

        var run = GameExecutable.Run("--data-dir", dataDirectory, "--screenshot", shot, "--frames", "30");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(Directory.Exists(dataDirectory), "the engine keeps its data in --data-dir");
        var image = ScreenshotImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColours(image.Whole) >= 16, "a drawn picture, not one flat colour");
        Assert.True(image.BrightFraction(image.Whole) < 0.2, "dark space, not a white window");
        int titleRows = image.RowsWithBrightPixels(image.Band(0, 1 / 3.0));
        Assert.True(titleRows >= 20, $"a large bright title in the top third; {titleRows} rows with bright pixels");
    }

    [Fact]
    public void An_unknown_flag_prints_the_usage_and_exits_with_2()
    {
        var run = GameExecutable.Run("--fullscreen");

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Unknown argument: --fullscreen", run.Errors);
        Assert.Contains("Usage:", run.Errors);
    }

    public void Dispose() => temp.Delete(recursive: true);
}
