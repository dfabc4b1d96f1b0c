namespace RocketGame.Content.Art;

/// <summary>
/// The menus' rounded shapes, drawn once per size: white rounded rectangles at one pixel per canvas unit,
/// tinted by the control that draws them.
/// </summary>
public static class RoundedArt
{
    // Keyed by the picture's name, which says its size: a dictionary of strings comes compiled with the framework.
    private static readonly Dictionary<string, Sprite> rounded = new(StringComparer.Ordinal);

    /// <summary>A filled rounded rectangle the size of the control it is drawn on.</summary>
    public static Sprite Rounded(Vector2 size, float radius) => RoundedShape(size, radius, border: 0);

    /// <summary>Only the rim of a rounded rectangle, <paramref name="border"/> canvas units wide.</summary>
    public static Sprite RoundedRim(Vector2 size, float radius, float border) => RoundedShape(size, radius, border);

    private static Sprite RoundedShape(Vector2 size, float radius, float border)
    {
        int width = (int)size.X, height = (int)size.Y, wholeRadius = (int)radius, wholeBorder = (int)border;
        string name = $"Rounded {width}x{height} r{wholeRadius} b{wholeBorder}";
        lock (rounded)
        {
            if (rounded.TryGetValue(name, out var cached)) return cached;
            var sprite = DrawRounded(name, width, height, wholeRadius, wholeBorder);
            rounded[name] = sprite;
            return sprite;
        }
    }

    private static Sprite DrawRounded(string name, int width, int height, float radius, float border)
        => SpriteCanvas.Deferred(name, width, height, 1f,
            canvas => canvas.FillRoundedRect(radius, Color.White, border));
}
