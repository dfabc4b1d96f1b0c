using System.Numerics;
using RocketGame.Engine.UI;

namespace RocketGame.Desktop;

/// <summary>
/// The orthographic camera's view of the world on the canvas: the viewport shows 2 * halfHeight world
/// units from its top to its bottom, centred on the camera, with the world's y axis pointing up.
/// </summary>
internal readonly record struct CameraProjection(Vector2 Center, float HalfHeight, RectF Viewport)
{
    /// <summary>Canvas units per world unit.</summary>
    public float CanvasPerWorld => HalfHeight > 0 ? Viewport.Height / (2 * HalfHeight) : 0f;

    public Vector2 ToCanvas(Vector2 world)
    {
        var fromCenter = (world - Center) * CanvasPerWorld;
        var middle = Viewport.Center;
        return new Vector2(middle.X + fromCenter.X, middle.Y - fromCenter.Y);
    }

    public Vector2 ToWorld(Vector2 canvas)
    {
        if (CanvasPerWorld == 0) return Center;
        var middle = Viewport.Center;
        var fromCenter = new Vector2(canvas.X - middle.X, middle.Y - canvas.Y) / CanvasPerWorld;
        return Center + fromCenter;
    }
}
