/*
 * Plays the game in a real window with scripted input and checks the account dialog by sampling
 * colours and counting pixels in the last frame. Picture calls Play, requires a zero exit code and
 * a screenshot, and loads that screenshot for the assertions. Runs within one test share a data
 * folder, so the longest test can sign up, verify through the console tool and relaunch on the
 * same account. The order of those runs matters, since each one builds on what the one before left
 * on disk.
 */
using RocketGame.Desktop.Tests.Support;

namespace RocketGame.Desktop.Tests;

/// <summary>
/// The account button and dialog in the real window, reached by pressing the start screen's own buttons.
/// The window shows the 540x960 canvas one to one, so canvas places are pixels.
/// </summary>
public sealed class AccountWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) Panel = (22, 28, 60);
    private static readonly (byte R, byte G, byte B) Accent = (98, 196, 255);
    private static readonly (byte R, byte G, byte B) Quiet = (60, 70, 110);
    private static readonly (byte R, byte G, byte B) Field = (44, 52, 96);

    /// <summary>
    /// A script line is a frame number, an action and its canvas place: this one taps (48, 120) at
    /// frame 30, on the button whose head and shoulders are checked at y 113 and 132.
    /// </summary>
    private const string TapAccount = "30 tap 48 120";
    /// <summary>
    /// Comes after TapAccount in a script, because the sign-up button at y 495 belongs to the
    /// dialog that tap opens.
    /// </summary>
    private const string TapSignUp = "45 tap 270 495";

    /// <summary>
    /// xUnit builds a new instance for each test, so no account is carried over from another test.
    /// </summary>
    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("rocket-account-");

    private string Shot => Path.Combine(temp.FullName, "shot.png");

    private ScreenshotImage Picture(int frames, params string[] script)
    {
        var run = Play(frames, script);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(Shot), "the run drew its last frame: " + run);
        return ScreenshotImage.Load(Shot);
    }

    /// <summary>One run of the game on this test's data folder; its last frame is the screenshot, when it gets there.</summary>
    private GameRun Play(int frames, params string[] script)
    {
        string scriptPath = Path.Combine(temp.FullName, "input.txt");
        File.WriteAllLines(scriptPath, script);
        // Removing the earlier picture makes the file check in Picture prove that this run, not a
        // previous one, drew its last frame.
        File.Delete(Shot);
        return GameExecutable.Run("--data-dir", Path.Combine(temp.FullName, "data"), "--frames", frames.ToString(),
            "--screenshot", Shot, "--input-script", scriptPath);
    }

    private static void AssertColour((byte R, byte G, byte B) expected, ScreenshotImage image, int x, int y, string what)
        => Assert.True(image.IsNear(x, y, expected), $"{what} at ({x}, {y}) should be {expected}, is {image.Pixel(x, y)}");

    /// <summary>
    /// The low blue limit keeps white text out of the count, and the high red limit keeps out the
    /// accent colour, whose red is 98.
    /// </summary>
    private static int YellowPixels(ScreenshotImage image, PixelRegion region)
        => image.Count(region, static (r, g, b) => r > 200 && g > 160 && b < 150);

    [DisplayFact]
    public void The_account_button_sits_under_the_lives_apart_from_the_title()
    {
        var image = Picture(30);

        Assert.True(image.FractionNear(new PixelRegion(38, 88, 20, 6), Accent, 40) > 0.3, "the account button's rim");
        Assert.True(image.Brightness(48, 113) > 0.8, "the player's head on the button");
        Assert.True(image.Brightness(48, 132) > 0.8, "the player's shoulders on the button");
        // The title is drawn in yellow, so a single yellow pixel around the button would mean that
        // the two overlap.
        Assert.Equal(0, YellowPixels(image, new PixelRegion(10, 86, 74, 70)));
    }

    [DisplayFact]
    public void A_guest_sees_the_not_logged_screen_with_sign_up_login_and_cancel()
    {
        var image = Picture(50, TapAccount);

        AssertColour(Panel, image, 45, 480, "the account panel");
        Assert.True(YellowPixels(image, new PixelRegion(60, 225, 420, 60)) > 300, "the title");
        Assert.True(image.RowsWithBrightPixels(new PixelRegion(60, 320, 420, 100), 0.7) >= 40, "three lines about playing as a guest");
        AssertColour(Accent, image, 130, 495, "the sign-up button");
        AssertColour(Accent, image, 130, 590, "the login button");
        AssertColour(Quiet, image, 130, 685, "the cancel button");
        Assert.True(image.RowsWithBrightPixels(new PixelRegion(200, 670, 140, 30), 0.7) >= 12, "the cancel button's caption");
    }

    [DisplayFact]
    public void The_sign_up_screen_has_three_fields_with_their_hints_and_cancel_beside_sign_up()
    {
        var image = Picture(60, TapAccount, TapSignUp);

        AssertColour(Panel, image, 45, 480, "the sign-up panel");
        Assert.True(YellowPixels(image, new PixelRegion(60, 205, 420, 60)) > 300, "the title");
        foreach (var (y, what) in new[] { (315, "e-mail"), (395, "password"), (475, "confirmation") })
        {
            AssertColour(Field, image, 440, y, $"the {what} field");
            // The hint is sought from x 72 to 272 and 18 pixels either side of the field's middle,
            // well left of the place at x 440 where the plain field colour is sampled.
            Assert.True(image.RowsWithBrightPixels(new PixelRegion(72, y - 18, 200, 36), 0.5) >= 12, $"the {what} field's hint");
        }
        AssertColour(Quiet, image, 90, 700, "the cancel button");
        AssertColour(Accent, image, 300, 700, "the sign-up button");
    }

    [DisplayFact]
    public void The_e_mail_road_signs_up_is_verified_by_the_console_and_keeps_the_name_given_after_a_relaunch()
    {
        const string email = "pilot@example.com";
        string data = Path.Combine(temp.FullName, "data");

        // Sign up with the dialog's own fields: the e-mail, then Tab to each password field.
        var validation = Picture(900, TapAccount, TapSignUp,
            "60 tap 270 315",
            $"62 type \"{email}\\tcorrect-horse\\tcorrect-horse\"",
            "66 tap 380 700");
        Assert.True(AccentPixels(validation, new PixelRegion(60, 332, 420, 40)) > 150, "the address on the e-mail check screen");

        var outbox = BackendTool.Run(data, "outbox");
        Assert.True(outbox.ExitCode == 0, outbox.ToString());
        Assert.Contains($"To: <{email}>", outbox.Output);
        // Single throws unless exactly one line holds a link, so a second mail in the outbox would
        // fail the test here.
        var link = outbox.Output.Split('\n').Single(l => l.Contains("Link:")).Split("Link: ")[1].Trim();
        var verified = BackendTool.Run(data, "verify", link);
        Assert.True(verified.ExitCode == 0, verified.ToString());

        // Relaunched without pressing CONTINUE: the account opens verified, with a name to give; then the
        // player quits the game, which takes the record along.
        var named = Play(900, TapAccount, "60 tap 470 425", "62 key End down", "63 key End up",
            "64 type \"\\b\\b\\b\\b\\b\\b\\b\\b\\bNova\"", "70 tap 380 695", "80 close", "90 tap 160 555");
        // In that script the End key puts the caret behind the name, and nine backspaces then
        // erase the nine letters of "Anonymous" before "Nova" is typed.
        Assert.True(named.ExitCode == 0, named.ToString());

        // And again: the account shows the address and the name given, "Nova", not the fresh "Anonymous".
        var account = Picture(150, TapAccount);
        Assert.True(AccentPixels(account, new PixelRegion(60, 290, 420, 40)) > 150, "the verified address on the account screen");
        Assert.True(account.RowsWithBrightPixels(new PixelRegion(70, 405, 80, 40), 0.6) >= 12, "the name in its field");
        // "Nova" ends before x 160 while the longer "Anonymous" would run past it, so no bright
        // row here rules out the old name.
        Assert.Equal(0, account.RowsWithBrightPixels(new PixelRegion(160, 405, 100, 40), 0.6));
    }

    /// <summary>
    /// Matches text in the accent colour (98, 196, 255); the red limit of 150 leaves out white.
    /// </summary>
    private static int AccentPixels(ScreenshotImage image, PixelRegion region)
        => image.Count(region, static (r, g, b) => b > 200 && g > 150 && r < 150);

    public void Dispose() => temp.Delete(recursive: true);
}
