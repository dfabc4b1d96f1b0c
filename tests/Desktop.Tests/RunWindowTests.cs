/*
 * Plays the built game in its own process from a script file and measures the screenshot it
 * writes. Both tests prepare a data folder with the tutorial done, tap PLAY at frame 10 and check
 * the exit code before loading the picture. One looks at the early flight, the other holds the
 * stick down until the run has ended in the sun. The checks use shares of a region's pixels, so
 * they don't depend on exact positions in the flight.
 */
using System.Text;
using RocketGame.Desktop.Tests.Support;
using RocketGame.Scenes;

namespace RocketGame.Desktop.Tests;

/// <summary>Short runs in the window, played from the start screen's PLAY button by a player who has done the tutorial.</summary>
public sealed class RunWindowTests : IDisposable
{
    /// <summary>
    /// Used both as the length of the dive run and as the last frame of its script, so the finger
    /// stays down to the end.
    /// </summary>
    private const int Frames = 300;

    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("rocket-run-");

    [DisplayFact]
    public void In_flight_the_rocket_the_planets_and_the_score_are_on_screen()
    {
        string script = Path.Combine(temp.FullName, "play.txt");
        File.WriteAllText(script, "10 tap 270 620\n");
        string shot = Path.Combine(temp.FullName, "flight.png");

        var run = GameExecutable.Run("--data-dir", PlayerData.TutorialDone(Path.Combine(temp.FullName, "data")), "--input-script", script,
            "--screenshot", shot, "--frames", "60");

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = ScreenshotImage.Load(shot);
        Assert.True(image.RowsWithBrightPixels(new PixelRegion(0, 0, 200, 80)) >= 14, "the score at the top left");
        // The camera frames the rocket and the first planet around the middle of the screen.
        var middle = image.Band(0.25, 0.75);
        Assert.True(image.DistinctColours(middle) >= 200, "planets drawn with shading, not flat discs");
        // The middle band is 540x480, or 259,200 pixels, so this asks for at least 26 bright ones:
        // enough for a small rocket.
        Assert.True(image.BrightFraction(middle, 0.8) > 0.0001, "the white rocket");
        Assert.True(image.BrightFraction(image.Whole) < 0.4, "dark space around them");
    }

    [DisplayFact]
    public void Diving_into_the_sun_ends_the_run_and_shows_the_reason_and_the_two_buttons_over_the_dimmed_flight()
    {
        string script = Path.Combine(temp.FullName, "dive.txt");
        File.WriteAllText(script, DiveScript());
        string shot = Path.Combine(temp.FullName, "death.png");

        var run = GameExecutable.Run("--data-dir", PlayerData.TutorialDone(Path.Combine(temp.FullName, "data")), "--input-script", script,
            "--screenshot", shot, "--frames", Frames.ToString());

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = ScreenshotImage.Load(shot);
        var panel = new PixelRegion(40, 270, 460, 420);
        // The texts and the two buttons cover part of the panel, so only 60% of the area has to
        // show its colour.
        Assert.True(image.FractionNear(panel, (Palette.Panel.R, Palette.Panel.G, Palette.Panel.B), 16) > 0.6, "the dialog's panel");
        var reason = new PixelRegion(60, 320, 420, 50);
        Assert.True(image.FractionNear(reason, (Palette.Title.R, Palette.Title.G, Palette.Title.B), 40) > 0.03, "the reason in the title colour");
        Assert.True(image.RowsWithBrightPixels(new PixelRegion(60, 430, 420, 50)) >= 14, "the statistic line");
        var accent = (Palette.Accent.R, Palette.Accent.G, Palette.Accent.B);
        Assert.True(image.FractionNear(new PixelRegion(70, 560, 180, 70), accent) > 0.6, "Retry");
        Assert.True(image.FractionNear(new PixelRegion(290, 560, 180, 70), accent) > 0.6, "Stop");
    }

    /// <summary>PLAY, then the stick held straight down, wavering a little as a real finger does.</summary>
    private static string DiveScript()
    {
        // The finger goes down at y 500 and is then pulled to 588 on odd frames and 590 on even
        // ones, starting with "31 move 270 588". No release follows.
        var script = new StringBuilder("10 tap 270 620\n30 down 270 500\n");
        for (int frame = 31; frame <= Frames; frame++)
            script.Append(frame).Append(frame % 2 == 0 ? " move 270 590\n" : " move 270 588\n");
        return script.ToString();
    }

    public void Dispose() => temp.Delete(recursive: true);
}
