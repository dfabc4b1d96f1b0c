/*
 * Runs the real executable twice per test, once with an English LANG and once with a French one,
 * and compares the two screenshots. Shot prepares a player's data, runs the game for a set number
 * of frames and loads the picture. The tests then measure the width of button labels with
 * LabelWidth or compare regions with Pixels, so no text has to be read from the image.
 */
using System.Text;
using RocketGame.Desktop.Tests.Support;

namespace RocketGame.Desktop.Tests;

/// <summary>The game in the system's language: the same screens on an English and on a French system.</summary>
public sealed class LanguageWindowTests : IDisposable
{
    /// <summary>
    /// Both the length of the run and the last frame of the dive script, so the stick is still held
    /// when the picture is taken.
    /// </summary>
    private const int DeathFrames = 300;

    private static readonly Dictionary<string, string?> English = new() { ["LANG"] = "en_US.UTF-8" };
    private static readonly Dictionary<string, string?> French = new() { ["LANG"] = "fr_FR.UTF-8" };

    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("rocket-language-");

    /// <summary>
    /// The name also names the data folder, the script and the picture, so two shots in one test
    /// need different names to stay apart.
    /// </summary>
    private ScreenshotImage Shot(string name, IReadOnlyDictionary<string, string?> system, int frames, string? script = null)
    {
        string shot = Path.Combine(temp.FullName, name + ".png");
        var arguments = new List<string> { "--data-dir", PlayerData.TutorialDone(Path.Combine(temp.FullName, name)), "--screenshot", shot, "--frames", frames.ToString() };
        if (script != null)
        {
            string path = Path.Combine(temp.FullName, name + ".txt");
            File.WriteAllText(path, script);
            arguments.AddRange(["--input-script", path]);
        }
        var run = GameExecutable.RunWithEnvironment(system, [.. arguments]);
        Assert.True(run.ExitCode == 0, run.ToString());
        return ScreenshotImage.Load(shot);
    }

    /// <summary>How wide the dark writing on a light button is: the columns of the region with dark pixels.</summary>
    private static int LabelWidth(ScreenshotImage image, PixelRegion button)
    {
        // Counts columns with at least one dark pixel. Gaps between letters add nothing, so the
        // result is the amount of inked columns and not the distance from first to last letter.
        int columns = 0;
        for (int x = button.X; x < button.Right; x++)
        {
            bool dark = false;
            for (int y = button.Y; y < button.Bottom && !dark; y++) dark = image.Brightness(x, y) < 0.3;
            if (dark) columns++;
        }
        return columns;
    }

    [DisplayFact]
    public void A_French_system_gets_the_French_start_screen()
    {
        var play = new PixelRegion(130, 590, 280, 60);
        var tagline = new PixelRegion(20, 300, 500, 36);

        var english = Shot("start-en", English, 30);
        var french = Shot("start-fr", French, 30);

        // "JOUER" is wider than "PLAY"; the tagline is another sentence; the title stays the game's name.
        Assert.InRange(LabelWidth(french, play) - LabelWidth(english, play), 15, 200);
        // The tagline must differ and the title must match. The equality also shows that two runs
        // draw that region alike, so a difference elsewhere is not mere noise between runs.
        Assert.NotEqual(Pixels(english, tagline), Pixels(french, tagline));
        Assert.Equal(Pixels(english, new PixelRegion(90, 110, 360, 170)), Pixels(french, new PixelRegion(90, 110, 360, 170)));
    }

    [DisplayFact]
    public void A_French_system_gets_the_French_death_dialog()
    {
        var retry = new PixelRegion(75, 570, 170, 50);
        var stop = new PixelRegion(295, 570, 170, 50);

        var english = Shot("death-en", English, DeathFrames, DiveScript());
        var french = Shot("death-fr", French, DeathFrames, DiveScript());

        // "REJOUER" and "ARRÊTER" are wider than "RETRY" and "STOP".
        Assert.InRange(LabelWidth(french, retry) - LabelWidth(english, retry), 15, 200);
        Assert.InRange(LabelWidth(french, stop) - LabelWidth(english, stop), 15, 200);
    }

    /// <summary>
    /// Samples every second pixel in both directions and joins the hashes into one string. Strings
    /// are comparable only for regions of the same size.
    /// </summary>
    private static string Pixels(ScreenshotImage image, PixelRegion region)
    {
        var text = new StringBuilder();
        for (int y = region.Y; y < region.Bottom; y += 2)
            for (int x = region.X; x < region.Right; x += 2)
                text.Append(image.Pixel(x, y).GetHashCode()).Append(',');
        return text.ToString();
    }

    /// <summary>PLAY, then the stick held straight down into the sun.</summary>
    private static string DiveScript()
    {
        // The tap on PLAY is released at frame 12, well before the stick is pressed at 30. From
        // frame 31 the pointer alternates between 88 and 90 pixels below that press, because the
        // rocket is pushed only in steps where the stick changed; a motionless hold would stop
        // pushing.
        var script = new StringBuilder("10 tap 270 620\n30 down 270 500\n");
        for (int frame = 31; frame <= DeathFrames; frame++)
            script.Append(frame).Append(frame % 2 == 0 ? " move 270 590\n" : " move 270 588\n");
        return script.ToString();
    }

    public void Dispose() => temp.Delete(recursive: true);
}
