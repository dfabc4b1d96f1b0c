/*
 * Checks the advertising by its pixels. Each test has Shot run the game for a set number of
 * frames, with an input script where a tap is needed, and load the image that run wrote; the
 * assertions then count colours in fixed regions of the 540 by 960 picture. AssertBanner serves
 * both tests, so the banner is held to one look on the start screen, in flight and after the
 * consent choice. The name given to Shot keeps the runs of a test apart.
 */
using System.Globalization;
using RocketGame.Desktop.Tests.Scenes;
using RocketGame.Desktop.Tests.Support;
using RocketGame.Scenes;

namespace RocketGame.Desktop.Tests;

/// <summary>The consent form and the bottom banner in a real window, over the real game.</summary>
public sealed class AdvertisingWindowTests : IDisposable
{
    // The banner spans the whole width of the window's bottom, 84 canvas units high.
    private static readonly PixelRegion Banner = new(0, 876, 540, 84);
    /// <summary>
    /// Starts 8 rows below the banner's top, so the bright gold edge cannot be counted as text.
    /// </summary>
    private static readonly PixelRegion BannerText = new(100, 884, 380, 68);

    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("rocket-ads-window-");

    private static PixelRegion Region((int X, int Y, int Width, int Height) r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// A null script means no input, and a null data gives the run a directory of its own under its
    /// name, so it starts with nothing saved. The exit code is checked before the image is loaded,
    /// so that a failed run is reported as such and not as a missing picture.
    /// </summary>
    private ScreenshotImage Shot(string name, int frames, string? script, Func<string[], GameRun> run, string? data = null)
    {
        string shot = Path.Combine(temp.FullName, name + ".png");
        var arguments = new List<string> { "--data-dir", data ?? Path.Combine(temp.FullName, name), "--screenshot", shot,
            "--frames", frames.ToString(CultureInfo.InvariantCulture) };
        if (script != null)
        {
            string path = Path.Combine(temp.FullName, name + ".txt");
            File.WriteAllText(path, script);
            arguments.AddRange(["--input-script", path]);
        }
        var result = run([.. arguments]);
        Assert.True(result.ExitCode == 0, result.ToString());
        var image = ScreenshotImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        return image;
    }

    /// <summary>
    /// The bounds are strict: red 15 to 37, green 25 to 47, blue 71 to 97.
    /// </summary>
    private static bool IsBannerBlue((byte R, byte G, byte B) p) => Math.Abs(p.R - 26) < 12 && Math.Abs(p.G - 36) < 12 && Math.Abs(p.B - 84) < 14;

    private static void AssertBanner(ScreenshotImage image)
    {
        // The cast comes before the division, since dividing the two integers would give 0 for a
        // partly blue strip.
        double blue = (double)image.Count(Banner, (r, g, b) => IsBannerBlue((r, g, b))) / (Banner.Width * Banner.Height);
        Assert.True(blue > 0.4, $"the banner's blue strip across the bottom; {blue:P0}");
        var edge = new PixelRegion(0, 876, 540, 3);
        // The strip holds 540 × 3 = 1620 pixels, so a gap of 74 columns through its three rows
        // already fails.
        Assert.True(image.Count(edge, (r, g, b) => r > 200 && g > 160 && b < 120) > 1400, "its gold top edge across the whole width");
        Assert.True(image.RowsWithBrightPixels(BannerText) >= 20, "the network's name and its line of text on it");
        var above = new PixelRegion(0, 800, 540, 70);
        double blueAbove = (double)image.Count(above, (r, g, b) => IsBannerBlue((r, g, b))) / (above.Width * above.Height);
        Assert.True(blueAbove < 0.2, $"the game shows above the banner; {blueAbove:P0} banner blue there");
    }

    [DisplayFact]
    public void The_start_screen_and_the_flight_show_the_house_banner_across_the_bottom()
    {
        var start = Shot("start", 30, null, GameExecutable.Run);
        AssertBanner(start);
        Assert.True(start.FractionNear(new PixelRegion(130, 580, 280, 80), (Palette.Accent.R, Palette.Accent.G, Palette.Accent.B)) > 0.6, "PLAY stays clear of the banner");

        // With the tutorial done, the tap on PLAY at frame 10 leads to the flight, and 50 frames
        // are left for it to appear.
        string data = PlayerData.TutorialDone(Path.Combine(temp.FullName, "flight-data"));
        var flight = Shot("flight", 60, "10 tap 270 620\n", GameExecutable.Run, data);
        AssertBanner(flight);
    }

    [DisplayFact]
    public void Inside_the_consent_area_the_form_covers_the_start_screen_until_the_player_chooses()
    {
        Func<string[], GameRun> inConsentArea = arguments => GameExecutable.RunTestScene(ConsentAreaScene.Name, arguments);
        var form = Shot("form", 30, null, inConsentArea);

        var card = Region(ConsentAreaScene.Card);
        double white = (double)form.Count(card, (r, g, b) => r > 235 && g > 235 && b > 240) / (card.Width * card.Height);
        Assert.True(white > 0.6, $"a white card in the middle; {white:P0}");
        Assert.True(form.Count(Region(ConsentAreaScene.Title), (r, g, b) => r + g + b < 200) > 300, "its dark title");
        int textRows = form.Count(Region(ConsentAreaScene.Text), (r, g, b) => r + g + b < 200);
        Assert.True(textRows > 1500, $"the privacy text; {textRows} dark pixels");
        double primary = (double)form.Count(Region(ConsentAreaScene.Consent), (r, g, b) => b > 200 && r < 60 && g > 90 && g < 140)
            / (ConsentAreaScene.Consent.Width * ConsentAreaScene.Consent.Height);
        Assert.True(primary > 0.6, $"the blue consent button; {primary:P0}");
        Assert.True(form.Count(Region(ConsentAreaScene.DoNotConsent), (r, g, b) => b > 200 && r < 60) > 200, "the blue words on the other choice");
        Assert.True(form.BrightFraction(new PixelRegion(0, 20, 540, 150)) < 0.1, "the start screen dimmed above the card");

        // The new name means new data, so the form is up again when the tap comes at frame 40; 30
        // frames remain for it to go away.
        var chosen = Shot("chosen", 70, "40 tap 270 610\n", inConsentArea);
        Assert.True(chosen.Count(card, (r, g, b) => r > 235 && g > 235 && b > 240) < card.Width * card.Height / 20, "no form once the player has chosen");
        AssertBanner(chosen);
    }

    public void Dispose() => temp.Delete(recursive: true);
}
