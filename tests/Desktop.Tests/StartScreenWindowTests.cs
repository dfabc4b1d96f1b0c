/*
 * Runs the game without any input and checks what it does by itself: the start screen it draws,
 * its exit once that screen is up, and its answer to an unknown flag. The picture tests take a
 * screenshot after 30 frames and measure shares of colour and brightness within regions, so small
 * changes of drawing do not break them.
 */
using RocketGame.Desktop.Tests.Support;
using RocketGame.Scenes;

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
        // The test merely names this folder, so its existence shows that the game created it.
        Assert.True(Directory.Exists(dataDirectory), "the engine keeps its data in --data-dir");
        var image = ScreenshotImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColours(image.Whole) >= 16, "a drawn picture, not one flat colour");
        Assert.True(image.BrightFraction(image.Whole) < 0.2, "dark space, not a white window");
        // The 3.0 matters: 1 / 3 in whole numbers is 0 and would give an empty band. A third of
        // 960 is 320 rows, of which 20 must hold bright pixels.
        int titleRows = image.RowsWithBrightPixels(image.Band(0, 1 / 3.0));
        Assert.True(titleRows >= 20, $"a large bright title in the top third; {titleRows} rows with bright pixels");
    }

    [DisplayFact]
    public void The_start_screen_shows_the_lives_and_the_settings_gear_at_the_top_the_gold_title_and_play_over_a_starfield()
    {
        string shot = Path.Combine(temp.FullName, "start.png");

        var run = GameExecutable.Run("--data-dir", Path.Combine(temp.FullName, "data"), "--screenshot", shot, "--frames", "30");

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = ScreenshotImage.Load(shot);
        var lives = new PixelRegion(25, 25, 170, 46);
        // The thresholds follow how much of its region a part fills: 0.6 for the solid PLAY
        // button, 0.4 for a panel with writing on it, 0.1 for separate letters and 0.05 for the
        // thin gear.
        Assert.True(image.FractionNear(lives, Rgb(Palette.Panel), 16) > 0.4, "the lives on a panel at the top left");
        Assert.True(image.RowsWithBrightPixels(lives) >= 16, "the lives count written on it");
        Assert.True(image.FractionNear(new PixelRegion(60, 100, 420, 200), Rgb(Palette.Title), 40) > 0.1, "the title in large gold letters");
        Assert.True(image.FractionNear(new PixelRegion(130, 580, 280, 80), Rgb(Palette.Accent)) > 0.6, "PLAY");
        Assert.True(image.FractionNear(new PixelRegion(450, 14, 76, 76), Rgb(Palette.Accent), 40) > 0.05, "the settings gear at the top right");
        // Far more than the 16 colours that the test above asks for, because a plain background
        // with the menu on it could reach those.
        Assert.True(image.DistinctColours(image.Whole) >= 300, "planets and stars behind the menu");
    }

    [DisplayFact]
    public void Exits_by_itself_once_the_start_screen_is_drawn()
    {
        // No --frames is given, so the run can end with code 0 only if the flag itself stops the
        // game.
        var run = GameExecutable.Run(TimeSpan.FromSeconds(60), "--data-dir", Path.Combine(temp.FullName, "data"), "--exit-at-start-screen");

        Assert.True(run.ExitCode == 0, run.ToString());
    }

    private static (byte, byte, byte) Rgb(Engine.Rendering.Color colour) => (colour.R, colour.G, colour.B);

    /// <summary>
    /// A plain Fact, as the flag is refused with a usage text and needs no display; code 2 sets it
    /// apart from the code 1 of a start that fails for want of one.
    /// </summary>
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
