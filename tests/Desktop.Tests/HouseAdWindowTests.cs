/*
 * Photographs the advert twice, once during its countdown and once after it, each time in a new
 * run of HouseAdScene. Both pictures must hide the green game and show the card and title; they
 * differ in the close button, which has to be missing in the first and bright in the second.
 * Places and the length of the countdown come from the scene class.
 */
using RocketGame.Desktop.Tests.Scenes;
using RocketGame.Desktop.Tests.Support;

namespace RocketGame.Desktop.Tests;

/// <summary>The network's house advertisement in a real window, over a bright game that stands still.</summary>
public sealed class HouseAdWindowTests : IDisposable
{
    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("rocket-ad-window-");

    /// <summary>
    /// The frame count is part of the file name, so the second picture does not overwrite the
    /// first.
    /// </summary>
    private ScreenshotImage Shot(int frames)
    {
        string shot = Path.Combine(temp.FullName, $"ad-{frames}.png");
        var run = GameExecutable.RunTestScene(HouseAdScene.Name,
            "--data-dir", Path.Combine(temp.FullName, "data"), "--screenshot", shot, "--frames", frames.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        return ScreenshotImage.Load(shot);
    }

    private static PixelRegion Region((int X, int Y, int Width, int Height) r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Matches the strong green of the game beneath, so a single hit among the sampled points means
    /// the advert leaves a gap.
    /// </summary>
    private static bool IsGame((byte R, byte G, byte B) p) => p.G > 150 && p.R < 90 && p.B < 150;

    [DisplayFact]
    public void The_advert_covers_the_game_counts_down_on_real_time_then_offers_its_close_button()
    {
        var counting = Shot(frames: 20);
        // Counts 60 frames to a second and adds 10 to spare: a countdown of 5 seconds would give
        // 20 + 300 + 10 = 330 frames.
        var done = Shot(frames: 20 + (int)(HouseAdScene.CountdownSeconds * 60) + 10);

        foreach (var image in new[] { counting, done })
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            // The bright game below shows nowhere: the advert covers the whole window.
            Assert.DoesNotContain(true, Corners(image).Select(p => IsGame(image.Pixel(p.X, p.Y))));
            Assert.True(image.BrightFraction(image.Whole) < 0.25, "a dark advert over the bright game");
            var card = image.Pixel(Card.X + 20, Card.Y + 300);
            // Blue must lead red by more than 30, which a plain dark grey would not do.
            Assert.True(card.B > card.R + 30 && card.B > 60, $"the card's blue at its left edge, got {card}");
            int titleRows = image.RowsWithBrightPixels(Region(HouseAdScene.Title), threshold: 0.5);
            Assert.True(titleRows >= 25, $"a large bright title; {titleRows} rows");
        }

        Assert.True(counting.RowsWithBrightPixels(Region(HouseAdScene.Countdown)) >= 15, "the countdown's line");
        Assert.True(counting.BrightFraction(Region(HouseAdScene.CloseButton)) < 0.05, "no close button while counting down");
        Assert.True(done.BrightFraction(Region(HouseAdScene.CloseButton)) > 0.6, "the bright close button once the countdown ran out");
    }

    private static (int X, int Y, int Width, int Height) Card => HouseAdScene.Card;

    /// <summary>
    /// Besides the four corners, 30 pixels in, this takes a point near the middle of the top and
    /// one at half height by the left edge.
    /// </summary>
    private static IEnumerable<(int X, int Y)> Corners(ScreenshotImage image)
        => [(30, 30), (image.Width - 30, 30), (30, image.Height - 30), (image.Width - 30, image.Height - 30), (270, 60), (20, 480)];

    public void Dispose() => temp.Delete(recursive: true);
}
