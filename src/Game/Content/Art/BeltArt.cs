namespace RocketGame.Content.Art;

/// <summary>Asteroid-belt strips: loose rocks on a faint dust band, seamless end to end.</summary>
public static class BeltArt
{
    public const float PixelsPerUnit = 64f;

    private static Sprite? vertical;
    private static Sprite? horizontal;

    /// <summary>A strip one and a quarter units wide and the given height, for the side walls.</summary>
    public static Sprite Vertical(float heightUnits) => LazyInitializer.EnsureInitialized(ref vertical, () => Draw(1.25f, heightUnits, seed: 5));

    /// <summary>A strip lying down, for the floor.</summary>
    public static Sprite Horizontal(float widthUnits) => LazyInitializer.EnsureInitialized(ref horizontal, () => Draw(widthUnits, 1.25f, seed: 8));

    private static Sprite Draw(float widthUnits, float heightUnits, int seed)
    {
        int w = (int)(widthUnits * PixelsPerUnit), h = (int)(heightUnits * PixelsPerUnit);
        return SpriteCanvas.Deferred("Asteroid belt", w, h, PixelsPerUnit, canvas =>
        {
            var random = new Random(seed);
            canvas.FillRect(0, 0, w, h, new Color(90, 70, 120, 50));
            int rocks = (int)(widthUnits * heightUnits * 9);
            float minSide = MathF.Min(w, h);
            for (int i = 0; i < rocks; i++)
            {
                var center = new Vector2(random.NextSingle() * w, random.NextSingle() * h);
                float r = minSide * (0.08f + random.NextSingle() * 0.22f);
                byte shade = (byte)(110 + random.Next(90));
                canvas.FillShadedCircle(center, r, new Color(shade, (byte)(shade * 0.85f), (byte)(shade * 0.7f)), new Color(35, 28, 30),
                    new Vector2(-0.6f, -0.7f));
            }
        });
    }
}
