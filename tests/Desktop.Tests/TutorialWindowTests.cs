/*
 * Runs the game executable against an empty data directory, lets an input script tap once, and
 * checks the start panel in the saved screenshot. The process must exit with code 0 before the
 * image is read. Checks use colour shares and row counts inside fixed pixel regions, so a layout
 * or palette change shows up here.
 */
using RocketGame.Desktop.Tests.Support;
using RocketGame.Scenes;

namespace RocketGame.Desktop.Tests;

/// <summary>The tutorial as a player meets it in the window: PLAY on the first launch.</summary>
public sealed class TutorialWindowTests : IDisposable
{
    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("rocket-tutorial-");

    [DisplayFact]
    public void Play_opens_the_start_panel_with_its_three_lessons_and_the_start_button_over_the_dimmed_course()
    {
        // This directory does not exist yet, so the run finds no saved progress and counts as a
        // first launch.
        string data = Path.Combine(temp.FullName, "data");
        string script = Path.Combine(temp.FullName, "play.txt");
        File.WriteAllText(script, "10 tap 270 620\n");
        string shot = Path.Combine(temp.FullName, "panel.png");

        var run = GameExecutable.Run("--data-dir", data, "--input-script", script, "--screenshot", shot, "--frames", "60");

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = ScreenshotImage.Load(shot);
        var panel = new PixelRegion(40, 180, 460, 600);
        // Lessons, title and button cover part of the panel, so only over half of it must show the
        // panel colour.
        Assert.True(image.FractionNear(panel, Rgb(Palette.Panel), 16) > 0.5, "the panel");
        Assert.True(image.FractionNear(new PixelRegion(60, 190, 420, 60), Rgb(Palette.Title), 40) > 0.03, "its title in gold");
        Assert.True(image.DistinctColours(new PixelRegion(50, 290, 85, 350)) >= 100, "a shaded picture beside each lesson");
        // Each lesson must fill at least 40 pixel rows with bright text, so three need 120 of the
        // region's 350.
        Assert.True(image.RowsWithBrightPixels(new PixelRegion(140, 290, 340, 350)) >= 3 * 40, "three lessons of three lines");
        Assert.True(image.FractionNear(new PixelRegion(150, 695, 240, 60), Rgb(Palette.Accent)) > 0.6, "the start button");
        Assert.True(image.BrightFraction(new PixelRegion(0, 60, 540, 90)) < 0.05, "the course dimmed behind it");
    }

    private static (byte, byte, byte) Rgb(Engine.Rendering.Color colour) => (colour.R, colour.G, colour.B);

    public void Dispose() => temp.Delete(recursive: true);
}
