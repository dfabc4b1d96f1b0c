using System.Numerics;

namespace RocketGame.Desktop;

/// <summary>
/// The orthographic camera's view of the world on the canvas: the canvas shows 2 * halfHeight world
/// units from top to bottom, centred on the camera, with the world's y axis pointing up.
/// </summary>
internal readonly record struct CameraProjection(Vector2 Center, float HalfHeight, Vector2 CanvasSize)
{
    /// <summary>Canvas units per world unit.</summary>
    public float CanvasPerWorld => HalfHeight > 0 ? CanvasSize.Y / (2 * HalfHeight) : 0f;

    public Vector2 ToCanvas(Vector2 world)
    {
        var fromCenter = (world - Center) * CanvasPerWorld;
        return new Vector2(CanvasSize.X / 2 + fromCenter.X, CanvasSize.Y / 2 - fromCenter.Y);
    }

    public Vector2 ToWorld(Vector2 canvas)
    {
        if (CanvasPerWorld == 0) return Center;
        var fromCenter = new Vector2(canvas.X - CanvasSize.X / 2, CanvasSize.Y / 2 - canvas.Y) / CanvasPerWorld;
        return Center + fromCenter;
    }
}
