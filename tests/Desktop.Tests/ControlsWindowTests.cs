/*
 * Renders ControlsScene once in a real window for ten frames and compares the screenshot with it.
 * The places and colours come from the scene class itself, so a control moved there moves its
 * check too. Flat areas are sampled at single points, while text and faces are judged by the share
 * of their rectangle or the number of rows they fill.
 */
using RocketGame.Desktop.Tests.Scenes;
using RocketGame.Desktop.Tests.Support;
using RocketGame.Engine.Rendering;

namespace RocketGame.Desktop.Tests;

/// <summary>Every kind of thing the engine draws, in a real window, each where its scene put it.</summary>
public sealed class ControlsWindowTests : IDisposable
{
    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("rocket-controls-");

    [DisplayFact]
    public void Sprites_lines_and_controls_are_drawn_in_place_with_their_colours()
    {
        string shot = Path.Combine(temp.FullName, "controls.png");
        var run = GameExecutable.RunTestScene(ControlsScene.Name, "--data-dir", Path.Combine(temp.FullName, "data"),
            "--screenshot", shot, "--frames", "10");
        Assert.True(run.ExitCode == 0, run.ToString());
        var image = ScreenshotImage.Load(shot);

        Assert.True(image.IsNear(10, 10, Rgb(ControlsScene.Background)), "the camera's background fills the view");

        // The sprite the right way up: the ball, and its dot towards the top of the screen.
        Assert.True(image.IsNear(ControlsScene.SpriteCentre.X, ControlsScene.SpriteCentre.Y + 15, Rgb(ControlsScene.Ball)));
        Assert.True(image.IsNear(ControlsScene.DotCentre.X, ControlsScene.DotCentre.Y, Rgb(ControlsScene.Dot)));
        // Image y grows downwards, so this point lies below the centre, where a sprite drawn
        // upside down would show its dot.
        Assert.False(image.IsNear(ControlsScene.SpriteCentre.X, ControlsScene.SpriteCentre.Y + 27, Rgb(ControlsScene.Dot)));

        var (fx, fy) = ControlsScene.LineFromOnCanvas;
        var (tx, ty) = ControlsScene.LineToOnCanvas;
        Assert.True(image.IsNear((fx + tx) / 2, (fy + ty) / 2, Rgb(ControlsScene.LineColour)), "the line through its midpoint");

        var button = ControlsScene.ButtonRect;
        Assert.True(image.FractionNear(button, Rgb(ControlsScene.Accent)) > 0.6, "the button's face");
        // Letters cover little of a button, so 2 % of the rectangle is enough to show that the
        // caption was drawn.
        Assert.True(image.FractionNear(button, Rgb(ControlsScene.Caption), 30) > 0.02, "its dark caption");

        Assert.True(image.FractionNear(ControlsScene.ToggleRect, Rgb(ControlsScene.Check), 20) > 0.01, "the toggle's check mark is on");
        Assert.True(image.RowsWithBrightPixels(ControlsScene.ToggleRect) >= 20, "the toggle's label");

        // The slider's fill runs to 60 % of its track, the track goes on after it.
        var slider = ControlsScene.SliderRect;
        int mid = slider.Y + slider.Height / 2;
        // The samples at 30 % and 90 % lie on either side of the fill's end at 60 % and well away
        // from it, so a small shift of that end does not matter.
        Assert.True(image.IsNear(slider.X + (int)(slider.Width * 0.3f), mid, Rgb(ControlsScene.Accent), 20));
        Assert.True(image.IsNear(slider.X + (int)(slider.Width * 0.9f), mid, Rgb(ControlsScene.Track), 20));

        var field = ControlsScene.FieldRect;
        Assert.True(image.FractionNear(field, Rgb(ControlsScene.FieldBackground)) > 0.5, "the field's box");
        // Counting rows measures the height of the text, which depends less on the name than a
        // count of pixels would.
        Assert.True(image.RowsWithBrightPixels(field) >= 18, "the typed name in light text");
    }

    /// <summary>
    /// Drops the alpha, because the screenshot helpers compare red, green and blue only.
    /// </summary>
    private static (byte, byte, byte) Rgb(Color colour) => (colour.R, colour.G, colour.B);

    public void Dispose() => temp.Delete(recursive: true);
}
