/*
 * Paints the finish strip once, on the first request, and hands that same sprite to later callers;
 * the glow goes down first and the squares cover its middle.
 */
namespace RocketGame.Content.Art;

/// <summary>The tutorial's finish line: a chequered strip in a soft green glow.</summary>
public static class FinishArt
{
    public const float PixelsPerUnit = 64f;

    private static Sprite? line;

    /// <summary>
    /// Only the call that fills the slot has its size used.
    /// </summary>
    public static Sprite Line(float widthUnits, float heightUnits) => LazyInitializer.EnsureInitialized(ref line, () => Draw(widthUnits, heightUnits));

    private static Sprite Draw(float widthUnits, float heightUnits)
    {
        int width = (int)MathF.Ceiling(widthUnits * PixelsPerUnit);
        int height = (int)MathF.Ceiling(heightUnits * PixelsPerUnit);
        return SpriteCanvas.Deferred("Finish line", width, height, PixelsPerUnit, canvas =>
        {
            float middle = height / 2f;
            for (int y = 0; y < height; y++)
            {
                // Runs from near 0 at the middle row to near 1 at the edges; squaring the
                // remainder makes the glow fall off quickly.
                float fromMiddle = MathF.Abs(y + 0.5f - middle) / middle;
                byte glow = (byte)(110 * (1f - fromMiddle) * (1f - fromMiddle));
                canvas.FillRect(0, y, width, 1, new Color(90, 255, 160, glow));
            }

            // Two rows of height / 6 fill the middle third: 96 pixels high gives 16-pixel squares
            // from 32 to 64.
            float square = height / 6f;
            float top = middle - square;
            for (int column = 0; column * square < width; column++)
                for (int row = 0; row < 2; row++)
                {
                    var colour = (column + row) % 2 == 0 ? new Color(245, 255, 250) : new Color(20, 40, 30);
                    canvas.FillRect(column * square, top + row * square, square, square, colour);
                }
        });
    }
}
