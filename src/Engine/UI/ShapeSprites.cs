using RocketGame.Engine.Rendering;

namespace RocketGame.Engine.UI;

/// <summary>Plain white shapes painted at first draw, to be tinted by whoever draws them.</summary>
public static class ShapeSprites
{
    private const int DiscSize = 128;

    /// <summary>A filled white disc with a soft one-pixel edge.</summary>
    public static Sprite Disc { get; } = new("disc", DiscSize, DiscSize, PaintDisc, pixelsPerUnit: DiscSize);

    private static Color[] PaintDisc()
    {
        var pixels = new Color[DiscSize * DiscSize];
        float r = DiscSize / 2f;
        for (int y = 0; y < DiscSize; y++)
            for (int x = 0; x < DiscSize; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float coverage = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                pixels[y * DiscSize + x] = Color.White.WithAlpha((byte)(coverage * 255));
            }
        return pixels;
    }
}
