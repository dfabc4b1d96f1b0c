namespace RocketGame.Content.Art;

/// <summary>The start screen's field of stars.</summary>
public static class StarArt
{
    public const float PixelsPerUnit = 44f;

    private static Sprite? stars;

    /// <summary>Stars of a few sizes and tints, scattered by a fixed seed over a square of the given side.</summary>
    public static Sprite Stars(float sideUnits) => LazyInitializer.EnsureInitialized(ref stars, () => DrawStars(sideUnits));

    private static Sprite DrawStars(float sideUnits)
    {
        int side = (int)MathF.Ceiling(sideUnits * PixelsPerUnit);
        return SpriteCanvas.Deferred("Stars", side, side, PixelsPerUnit, canvas =>
        {
            var random = new Random(2718);
            canvas.Speckle(random, 260, 0.5f, 1.1f, new Color(200, 210, 255, 150));
            canvas.Speckle(random, 60, 1.1f, 1.8f, new Color(255, 250, 235, 220));
            canvas.Speckle(random, 14, 1.8f, 2.4f, new Color(255, 225, 180, 255));
        });
    }
}
