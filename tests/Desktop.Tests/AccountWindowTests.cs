/*
 * Starts the game executable with a scripted set of taps, has it save a screenshot, and checks the
 * picture by colour and brightness. Picture does the whole run: it writes the script, launches the
 * game for a fixed number of frames, and loads the image. The tests then sample single pixels for
 * panels, buttons and fields, and count bright or yellow pixels in regions where text should be.
 * Positions are tied to the 540 by 960 layout, so moving a control means changing its coordinates
 * here.
 */
using RocketGame.Desktop.Tests.Support;

namespace RocketGame.Desktop.Tests;

/// <summary>
/// The account button and dialog in the real window, reached by pressing the start screen's own buttons.
/// The window shows the 540x960 canvas one to one, so canvas places are pixels.
/// </summary>
public sealed class AccountWindowTests : IDisposable
{
    /// <summary>
    /// Expected fill colours as red, green and blue. They are compared with a tolerance, not
    /// exactly.
    /// </summary>
    private static readonly (byte R, byte G, byte B) Panel = (22, 28, 60);
    private static readonly (byte R, byte G, byte B) Accent = (98, 196, 255);
    private static readonly (byte R, byte G, byte B) Quiet = (60, 70, 110);
    private static readonly (byte R, byte G, byte B) Field = (44, 52, 96);

    /// <summary>
    /// The taps hit the account button around (48, 120) and then the sign-up button in the row at y
    /// 495. The leading numbers, 30 and 45, stay below the frame counts of 50 and 60 that the tests
    /// pass, leaving frames for the dialog to be drawn.
    /// </summary>
    private const string TapAccount = "30 tap 48 120";
    private const string TapSignUp = "45 tap 270 495";

    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("rocket-account-");

    private string Shot => Path.Combine(temp.FullName, "shot.png");

    /// <summary>
    /// The data directory lies in this test's own temporary folder, so the game starts with no
    /// saved account and shows the guest screens. Without script lines the input file is written
    /// empty.
    /// </summary>
    private ScreenshotImage Picture(int frames, params string[] script)
    {
        string scriptPath = Path.Combine(temp.FullName, "input.txt");
        File.WriteAllLines(scriptPath, script);
        var run = GameExecutable.Run("--data-dir", Path.Combine(temp.FullName, "data"), "--frames", frames.ToString(),
            "--screenshot", Shot, "--input-script", scriptPath);
        // The exit code is checked before the file, so a crash is reported with the run's details
        // and not as a missing picture.
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(Shot), "the run drew its last frame: " + run);
        return ScreenshotImage.Load(Shot);
    }

    private static void AssertColour((byte R, byte G, byte B) expected, ScreenshotImage image, int x, int y, string what)
        => Assert.True(image.IsNear(x, y, expected), $"{what} at ({x}, {y}) should be {expected}, is {image.Pixel(x, y)}");

    /// <summary>
    /// Strong red and green with weak blue. White text fails on its blue of 255, and the accent
    /// colour on its red of 98.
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
        // This region surrounds the button, so a single yellow pixel in it would mean that the
        // title reaches into its space.
        Assert.Equal(0, YellowPixels(image, new PixelRegion(10, 86, 74, 70)));
    }

    [DisplayFact]
    public void A_guest_sees_the_not_logged_screen_with_sign_up_login_and_cancel()
    {
        var image = Picture(50, TapAccount);

        AssertColour(Panel, image, 45, 480, "the account panel");
        Assert.True(YellowPixels(image, new PixelRegion(60, 225, 420, 60)) > 300, "the title");
        Assert.True(image.RowsWithBrightPixels(new PixelRegion(60, 320, 420, 100), 0.7) >= 40, "three lines about playing as a guest");
        // The buttons are sampled at x 130, left of the area from 200 to 340 where the cancel
        // caption is looked for, so lettering does not disturb the colour.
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
        // Each y is the middle of a field, and the hint is sought 18 pixels above and below it,
        // from 297 to 333 for the e-mail field. The fill is sampled at x 440, well to the right of
        // the hint area, which ends at 272.
        foreach (var (y, what) in new[] { (315, "e-mail"), (395, "password"), (475, "confirmation") })
        {
            AssertColour(Field, image, 440, y, $"the {what} field");
            Assert.True(image.RowsWithBrightPixels(new PixelRegion(72, y - 18, 200, 36), 0.5) >= 12, $"the {what} field's hint");
        }
        AssertColour(Quiet, image, 90, 700, "the cancel button");
        AssertColour(Accent, image, 300, 700, "the sign-up button");
    }

    public void Dispose() => temp.Delete(recursive: true);
}
