namespace RocketGame.Content.Art;

/// <summary>The start screen's field of stars.</summary>
public static class StarArt
{
    public const float PixelsPerUnit = 44f;

    private static Sprite? stars;

    /// <summary>
    /// Stars of a few sizes and tints, scattered by a fixed seed over a square of the given side. The sprite holds only the
    /// middle <paramref name="shownUnits"/> of the square, all a camera showing that much around it can see, pixel for
    /// pixel as the whole square has them: the rest would be painted and kept for nothing.
    /// </summary>
    public static Sprite Stars(float sideUnits, Vector2 shownUnits) => LazyInitializer.EnsureInitialized(ref stars, () => DrawStars(sideUnits, shownUnits));

    private static Sprite DrawStars(float sideUnits, Vector2 shownUnits)
    {
        int side = (int)MathF.Ceiling(sideUnits * PixelsPerUnit);
        int width = Middle(side, shownUnits.X), height = Middle(side, shownUnits.Y);
        var square = new RectF(-(side - width) / 2, -(side - height) / 2, side, side);
        return SpriteCanvas.Deferred("Stars", width, height, PixelsPerUnit, canvas =>
        {
            var random = new Random(2718);
            canvas.Speckle(random, 260, 0.5f, 1.1f, new Color(200, 210, 255, 150), field: square);
            canvas.Speckle(random, 60, 1.1f, 1.8f, new Color(255, 250, 235, 220), field: square);
            canvas.Speckle(random, 14, 1.8f, 2.4f, new Color(255, 225, 180, 255), field: square);
        });
    }

    /// <summary>
    /// The pixels of a side that the shown length needs, with one more at each end for the filtering between pixels,
    /// as many left out at each end, so that the sprite's centre stays the square's.
    /// </summary>
    private static int Middle(int side, float shownUnits)
    {
        int shown = (int)MathF.Ceiling(shownUnits * PixelsPerUnit) + 2;
        shown += (side - shown) % 2;
        return Math.Clamp(shown, 1, side);
    }
}
