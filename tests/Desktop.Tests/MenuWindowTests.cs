/*
 * Drives the game with scripted taps, keys and window closes, then judges the menus by probing
 * pixels of the last frame's screenshot. Play writes the script into the test's temporary folder
 * and runs the executable for a fixed number of frames; Picture checks that the run succeeded and
 * loads its image; AssertColour and YellowPixels read the result. Runs within one test share a
 * data folder and a screenshot path. What one run stores is therefore there for the next, and an
 * old screenshot has to be deleted before a second run can prove anything.
 */
using RocketGame.Desktop.Tests.Support;

namespace RocketGame.Desktop.Tests;

/// <summary>
/// The pause, quit and settings dialogs in the real window, reached by pressing the game's own buttons
/// and the window's close button. The window shows the 540x960 canvas one to one, so canvas places are pixels.
/// </summary>
public sealed class MenuWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) Panel = (22, 28, 60);
    private static readonly (byte R, byte G, byte B) Accent = (98, 196, 255);
    private static readonly (byte R, byte G, byte B) Leave = (240, 110, 110);
    private static readonly (byte R, byte G, byte B) Space = (8, 10, 24);

    /// <summary>
    /// A script line starts with the frame at which its input happens, so the lines of one script
    /// must fit together: play at 10 leaves 30 frames for the flight to come up before the pause
    /// tap at 40.
    /// </summary>
    private const string TapPlay = "10 tap 270 620";
    private const string TapPause = "40 tap 484 56";
    private const string TapGear = "20 tap 488 52";
    private const string Close = "20 close";
    /// <summary>
    /// Yes and No lie on one row of the quit dialog, so these taps mean something only after Close,
    /// which comes 20 frames earlier.
    /// </summary>
    private const string TapNo = "40 tap 380 555";
    private const string TapYes = "40 tap 160 555";

    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("rocket-menus-");

    private string Shot => Path.Combine(temp.FullName, "shot.png");

    private string Data => Path.Combine(temp.FullName, "data");

    /// <summary>
    /// The frame count must lie beyond the script's last input, with some frames to spare, or the
    /// screenshot shows the screen before the dialog has changed. Calling this again overwrites the
    /// script but keeps the data folder.
    /// </summary>
    private GameRun Play(int frames, params string[] script)
    {
        string scriptPath = Path.Combine(temp.FullName, "input.txt");
        File.WriteAllLines(scriptPath, script);
        return GameExecutable.Run("--data-dir", Data, "--frames", frames.ToString(),
            "--screenshot", Shot, "--input-script", scriptPath);
    }

    /// <summary>
    /// The exit code is checked first so that a failed run reports its own output instead of a
    /// missing picture. A screenshot left by an earlier run would satisfy the file check.
    /// </summary>
    private ScreenshotImage Picture(GameRun run)
    {
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(Shot), "the run drew its last frame: " + run);
        return ScreenshotImage.Load(Shot);
    }

    private static void AssertColour((byte R, byte G, byte B) expected, ScreenshotImage image, int x, int y, string what)
    {
        var actual = image.Pixel(x, y);
        // Each channel may differ by 12, which still tells the colours apart: Panel accepts blue
        // from 48 to 72, while Space has a blue of 24.
        bool near = Math.Abs(actual.R - expected.R) <= 12 && Math.Abs(actual.G - expected.G) <= 12 && Math.Abs(actual.B - expected.B) <= 12;
        Assert.True(near, $"{what} at ({x}, {y}) should be {expected}, is {actual}");
    }

    private static int YellowPixels(ScreenshotImage image, PixelRegion region)
    {
        int count = 0;
        for (int y = region.Y; y < region.Bottom; y++)
            for (int x = region.X; x < region.Right; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                // Picks out title yellow from the other menu colours: white fails on blue, Accent
                // (98, 196, 255) on red, and Leave (240, 110, 110) on green.
                if (r > 200 && g > 160 && b < 150) count++;
            }
        return count;
    }

    [DisplayFact]
    public void The_pause_button_opens_the_pause_dialog_and_turns_into_a_play_button()
    {
        // Prepares the same folder that Play hands over as --data-dir, so it has to come before
        // the run.
        PlayerData.TutorialDone(Data);
        var image = Picture(Play(70, TapPlay, TapPause));

        AssertColour(Panel, image, 70, 480, "the pause dialog's panel");
        // The region holds 420 x 60 = 25200 pixels, so 300 is little more than one percent: enough
        // to prove lettering without depending on the exact glyphs.
        Assert.True(YellowPixels(image, new PixelRegion(60, 415, 420, 60)) > 300, "a large title on the panel");
        Assert.True(image.RowsWithBrightPixels(new PixelRegion(60, 505, 420, 50), 0.45) >= 12, "a line of text under the title");
        // The centre of the button lies inside the play triangle, and between the bars of the pause picture.
        Assert.True(image.Brightness(484, 56) > 0.8, "the play picture on the button");
        Assert.True(image.Brightness(484, 56) > image.Brightness(30, 480) + 0.5, "the button is bright over the dimmed flight");
    }

    [DisplayFact]
    public void The_close_button_asks_before_quitting()
    {
        var image = Picture(Play(60, Close));

        AssertColour(Panel, image, 60, 480, "the quit dialog's panel");
        Assert.True(YellowPixels(image, new PixelRegion(50, 375, 440, 60)) > 300, "the question as a title");
        AssertColour(Leave, image, 90, 555, "the Yes button");
        AssertColour(Accent, image, 450, 555, "the No button");
        // A single point may fall between two letters, so any of three signs will do: a dark pixel
        // at either place, or more than 8 colours in the region, as letter edges produce.
        Assert.True(image.Brightness(160, 555) < 0.2 || image.Brightness(150, 555) < 0.2 || image.DistinctColours(new PixelRegion(110, 530, 100, 50)) > 8,
            "a caption on the Yes button");
    }

    [DisplayFact]
    public void Esc_asks_to_quit_and_P_pauses_the_flight()
    {
        var asked = Picture(Play(60, "20 key Escape down", "21 key Escape up"));
        AssertColour(Panel, asked, 60, 480, "the quit dialog's panel");
        AssertColour(Leave, asked, 90, 555, "the Yes button");
        // Without this, the second Picture could pass on the first run's image if the second run
        // drew none.
        File.Delete(Shot);

        PlayerData.TutorialDone(Data);
        var paused = Picture(Play(70, TapPlay, "40 key P down", "41 key P up"));
        AssertColour(Panel, paused, 70, 480, "the pause dialog's panel");
        Assert.True(paused.Brightness(484, 56) > 0.8, "the play picture on the pause button");
    }

    [DisplayFact]
    public void No_closes_the_quit_dialog_and_the_start_screen_is_back()
    {
        var image = Picture(Play(60, Close, TapNo));

        // This is the pixel where the quit dialog's panel is found while it is open, so dark space
        // here proves that the dialog has gone.
        AssertColour(Space, image, 60, 480, "dark space where the dialog was");
        AssertColour(Accent, image, 140, 620, "the play button, no longer dimmed");
    }

    [DisplayFact]
    public void Yes_quits_the_game_before_its_last_frame()
    {
        // Uses Play without Picture because here the missing screenshot is the proof: Yes is
        // tapped at frame 40 and the picture would be due at frame 600.
        var run = Play(600, Close, TapYes);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.False(File.Exists(Shot), "the game quit at once, before drawing its 600th frame");
    }

    [DisplayFact]
    public void The_gear_opens_the_settings_with_both_switches_on_and_both_volumes_full()
    {
        // The data folder is new, so what the dialog shows are the values of a first start.
        var image = Picture(Play(40, TapGear));

        AssertColour(Panel, image, 45, 480, "the settings panel");
        Assert.True(YellowPixels(image, new PixelRegion(50, 185, 440, 60)) > 300, "the title");
        AssertColour(Accent, image, 98, 300, "the tutorial switch's check");
        AssertColour(Accent, image, 98, 375, "the trajectory switch's check");
        AssertColour(Accent, image, 200, 495, "the music slider's fill");
        AssertColour(Accent, image, 200, 595, "the sound-effects slider's fill");
        AssertColour(Accent, image, 190, 720, "the OK button");
        Assert.True(image.RowsWithBrightPixels(new PixelRegion(140, 280, 300, 40), 0.7) >= 12, "the switch's caption");
    }

    [DisplayFact]
    public void A_press_and_release_of_the_mouse_within_one_frame_on_the_gear_opens_the_settings()
    {
        // Both inputs carry frame 20. A game that merely looked at the button's state once a frame
        // would see it up before and after, and miss the press.
        var image = Picture(Play(40, "20 down 488 52", "20 up"));

        AssertColour(Panel, image, 45, 480, "the settings panel");
        AssertColour(Accent, image, 190, 720, "the OK button");
    }

    [DisplayFact]
    public void A_switch_pressed_in_the_settings_is_off_in_the_next_game_run()
    {
        // The tap lands on the caption, well to the right of the box at x = 98, so this also shows
        // that the whole row works as the switch.
        var first = Play(50, TapGear, "30 tap 250 300");
        Assert.True(first.ExitCode == 0, first.ToString());
        File.Delete(Shot);

        var image = Picture(Play(40, TapGear));
        // The empty box has a red of 60 against Accent's 98, far outside the tolerance of 12, so a
        // switch still on would fail here.
        AssertColour((60, 70, 110), image, 98, 300, "the tutorial switch's empty box");
        AssertColour(Accent, image, 98, 375, "the trajectory switch, still on");
    }

    public void Dispose() => temp.Delete(recursive: true);
}
