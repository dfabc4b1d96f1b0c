using System.Numerics;

namespace RocketGame.Desktop.Tests;

public sealed class LetterboxTests
{
    private static readonly Vector2 Canvas = new(540, 960);

    [Theory]
    [InlineData(540, 960, 1.0, 0, 0)]       // the default window: canvas fills it
    [InlineData(1080, 1920, 2.0, 0, 0)]     // twice the size
    [InlineData(1280, 1024, 1024 / 960.0, 352, 0)] // landscape: bars left and right
    [InlineData(900, 700, 700 / 960.0, 253, 0)]    // the spare 506.25 px split, offset rounded down
    [InlineData(540, 1200, 1.0, 0, 120)]    // taller than the canvas: bars above and below
    [InlineData(271, 960, 271 / 540.0, 0, 239)]    // narrow: width decides the scale
    public void Fits_the_canvas_uniformly_and_centred(int width, int height, double scale, float offsetX, float offsetY)
    {
        var box = Letterbox.Fit(Canvas, width, height);

        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(new Vector2(offsetX, offsetY), box.Offset);

        // The canvas's corners land on its screen area, which fits inside the window.
        Assert.Equal(box.Offset, box.ToScreen(Vector2.Zero));
        var far = box.ToScreen(Canvas);
        Assert.True(far.X <= width + 0.01f && far.Y <= height + 0.01f, $"canvas ends at {far} in a {width}x{height} window");
        Assert.True(MathF.Abs(far.X - width) < 1.01f || MathF.Abs(far.Y - height) < 1.01f, "one side touches the window's edges");

        // Round trip, and the bars are outside the canvas.
        var point = new Vector2(123.5f, 777.25f);
        var back = box.ToCanvas(box.ToScreen(point));
        Assert.Equal(point.X, back.X, 3);
        Assert.Equal(point.Y, back.Y, 3);
        Assert.True(box.ContainsScreenPoint(box.ToScreen(Canvas / 2)));
        Assert.False(box.ContainsScreenPoint(box.Offset - new Vector2(0.5f, 0)));
        Assert.False(box.ContainsScreenPoint(box.Offset - new Vector2(0, 0.5f)));
        Assert.False(box.ContainsScreenPoint(far + new Vector2(0.5f, 0)));
        Assert.False(box.ContainsScreenPoint(far + new Vector2(0, 0.5f)));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 960)]
    [InlineData(540, 0)]
    public void A_minimised_window_has_nothing_to_draw_and_maps_no_pointer(int width, int height)
    {
        var box = Letterbox.Fit(Canvas, width, height);

        Assert.True(box.IsEmpty);
        Assert.Equal(Vector2.Zero, box.ToCanvas(new Vector2(10, 10)));
        Assert.False(box.ContainsScreenPoint(Vector2.Zero));
    }

    [Theory]
    [InlineData(0, 0, false)]       // left bar
    [InlineData(252, 350, false)]   // last bar pixel
    [InlineData(253, 0, true)]      // the canvas's top-left pixel
    [InlineData(450, 350, true)]    // middle
    [InlineData(646, 699, true)]    // the canvas's bottom-right pixel
    [InlineData(647, 350, false)]   // right bar
    public void The_pointer_maps_window_pixels_onto_the_canvas_and_back(int x, int y, bool overCanvas)
    {
        var pointer = new PointerMapper();
        pointer.Update(Letterbox.Fit(Canvas, 900, 700));

        Assert.Equal(overCanvas, pointer.IsOverCanvas(x, y));
        Assert.Equal((x, y), pointer.CanvasToWindow(pointer.WindowToCanvas(x, y)));
        var canvas = pointer.WindowToCanvas(x, y);
        Assert.Equal(overCanvas, canvas.X >= 0 && canvas.Y >= 0 && canvas.X < Canvas.X && canvas.Y < Canvas.Y);
    }
}
