using System.Numerics;

namespace RocketGame.Desktop;

/// <summary>
/// One layer's way onto the screen (world or overlay) as a single scale and origin, so the renderer
/// maps points and lengths without knowing which layer it draws.
/// </summary>
internal readonly record struct ScreenMapping(Vector2 Origin, float Scale, bool YUp)
{
    /// <summary>Overlay commands: canvas units, y down.</summary>
    public static ScreenMapping ForOverlay(Letterbox letterbox) => new(letterbox.Offset, letterbox.Scale, YUp: false);

    /// <summary>World commands: through the camera onto the canvas, then onto the screen.</summary>
    public static ScreenMapping ForWorld(CameraProjection camera, Letterbox letterbox)
        => new(letterbox.ToScreen(camera.ToCanvas(Vector2.Zero)), letterbox.Scale * camera.CanvasPerWorld, YUp: true);

    public Vector2 ToScreen(Vector2 point) => Origin + new Vector2(point.X, YUp ? -point.Y : point.Y) * Scale;

    public float ToScreenLength(float length) => length * Scale;
}
