using System.Numerics;

namespace RocketGame.Desktop;

/// <summary>
/// Fits the portrait canvas into the window at a uniform scale, centred, with bars on the sides or
/// above and below. Offset is whole pixels so the bars' edges stay sharp.
/// </summary>
internal readonly record struct Letterbox(Vector2 CanvasSize, float Scale, Vector2 Offset)
{
    public static Letterbox Fit(Vector2 canvasSize, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || canvasSize.X <= 0 || canvasSize.Y <= 0)
            return new Letterbox(canvasSize, 0f, Vector2.Zero);

        float scale = MathF.Min(screenWidth / canvasSize.X, screenHeight / canvasSize.Y);
        var spare = new Vector2(screenWidth, screenHeight) - canvasSize * scale;
        return new Letterbox(canvasSize, scale, new Vector2(MathF.Floor(spare.X / 2), MathF.Floor(spare.Y / 2)));
    }

    /// <summary>A minimised window has nothing to draw into.</summary>
    public bool IsEmpty => Scale <= 0f;

    public Vector2 ToScreen(Vector2 canvas) => Offset + canvas * Scale;

    public Vector2 ToCanvas(Vector2 screen) => IsEmpty ? Vector2.Zero : (screen - Offset) / Scale;

    /// <summary>The canvas's area on screen in whole pixels: x, y, width, height.</summary>
    public (int X, int Y, int Width, int Height) ScreenArea
    {
        get
        {
            var size = CanvasSize * Scale;
            return ((int)Offset.X, (int)Offset.Y, (int)MathF.Round(size.X), (int)MathF.Round(size.Y));
        }
    }

    public bool ContainsScreenPoint(Vector2 screen)
    {
        var canvas = ToCanvas(screen);
        return !IsEmpty && canvas.X >= 0 && canvas.Y >= 0 && canvas.X < CanvasSize.X && canvas.Y < CanvasSize.Y;
    }
}
