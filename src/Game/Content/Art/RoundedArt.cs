namespace RocketGame.Content.Art;

/// <summary>
/// The menus' rounded shapes, drawn once per size: white rounded rectangles at one pixel per canvas unit,
/// tinted by the control that draws them.
/// </summary>
public static class RoundedArt
{
    private static readonly Dictionary<(int Width, int Height, int Radius, int Border), Sprite> rounded = [];

    /// <summary>A filled rounded rectangle the size of the control it is drawn on.</summary>
    public static Sprite Rounded(Vector2 size, float radius) => RoundedShape(size, radius, border: 0);

    /// <summary>Only the rim of a rounded rectangle, <paramref name="border"/> canvas units wide.</summary>
    public static Sprite RoundedRim(Vector2 size, float radius, float border) => RoundedShape(size, radius, border);

    private static Sprite RoundedShape(Vector2 size, float radius, float border)
    {
        (int Width, int Height, int Radius, int Border) key = ((int)size.X, (int)size.Y, (int)radius, (int)border);
        lock (rounded)
        {
            if (rounded.TryGetValue(key, out var cached)) return cached;
            var sprite = DrawRounded(key.Width, key.Height, key.Radius, key.Border);
            rounded[key] = sprite;
            return sprite;
        }
    }

    private static Sprite DrawRounded(int width, int height, float radius, float border)
        => SpriteCanvas.Deferred($"Rounded {width}x{height} r{radius} b{border}", width, height, 1f,
            canvas => canvas.FillRoundedRect(radius, Color.White, border));
}
