using System.Numerics;
using RocketGame.Engine.UI;

namespace RocketGame.Desktop.Tests;

public sealed class CameraProjectionTests
{
    private static readonly Vector2 Canvas = new(540, 960);
    private static readonly RectF WholeCanvas = new(0, 0, 540, 960);

    [Theory]
    [InlineData(0, 0, 5, 0, 0, 270, 480)]          // the camera's centre is the canvas's centre
    [InlineData(0, 0, 5, 0, 5, 270, 0)]            // half height up is the top edge: y points up
    [InlineData(0, 0, 5, 0, -5, 270, 960)]
    [InlineData(0, 0, 5, 2.8125, 0, 540, 480)]     // 96 canvas units per world unit, sideways too
    [InlineData(10, 100, 5, 10, 101, 270, 384)]    // a camera that has climbed
    [InlineData(0, 0, 10, 1, 1, 318, 432)]         // zoomed out: 48 units per world unit
    public void Maps_the_world_onto_the_canvas_and_the_screen(
        float cameraX, float cameraY, float halfHeight, float worldX, float worldY, float canvasX, float canvasY)
    {
        var camera = new CameraProjection(new Vector2(cameraX, cameraY), halfHeight, WholeCanvas);
        var world = new Vector2(worldX, worldY);

        var canvas = camera.ToCanvas(world);
        Assert.Equal(canvasX, canvas.X, 3);
        Assert.Equal(canvasY, canvas.Y, 3);

        var back = camera.ToWorld(canvas);
        Assert.Equal(worldX, back.X, 3);
        Assert.Equal(worldY, back.Y, 3);

        // The renderer's one-step mapping agrees with camera then letterbox, bars included.
        var letterbox = Letterbox.Fit(Canvas, 900, 700);
        var direct = ScreenMapping.ForWorld(camera, letterbox).ToScreen(world);
        var composed = letterbox.ToScreen(canvas);
        Assert.Equal(composed.X, direct.X, 2);
        Assert.Equal(composed.Y, direct.Y, 2);
        Assert.Equal(letterbox.Scale * camera.CanvasPerWorld, ScreenMapping.ForWorld(camera, letterbox).ToScreenLength(1f), 4);
    }

    [Theory]
    [InlineData(0, 438)]     // the camera's centre is the viewport's centre
    [InlineData(5, 0)]       // half height up is the canvas's top
    [InlineData(-5, 876)]    // half height down is the banner's top edge, not the canvas's bottom
    public void A_viewport_above_a_banner_holds_the_whole_view(float worldY, float canvasY)
    {
        var camera = new CameraProjection(Vector2.Zero, 5, new RectF(0, 0, 540, 876));

        var canvas = camera.ToCanvas(new Vector2(0, worldY));

        Assert.Equal(270f, canvas.X, 3);
        Assert.Equal(canvasY, canvas.Y, 3);
        Assert.Equal(worldY, camera.ToWorld(canvas).Y, 3);
    }
}
