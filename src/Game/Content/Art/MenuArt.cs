namespace RocketGame.Content.Art;

/// <summary>Round icon buttons for the menus: pause, play and a settings gear, light on a dark disc.</summary>
public static class MenuArt
{
    public const int Size = 96;

    private static readonly Color Disc = new(22, 28, 60, 220);
    private static readonly Color Rim = new(98, 196, 255);
    private static readonly Color Glyph = new(235, 238, 255);

    private static Sprite? pause;
    private static Sprite? play;
    private static Sprite? gear;

    // Asked for from more than one thread at once (workers, runs side by side): every caller gets the same one.
    /// <summary>Shown on the pause button while the game runs.</summary>
    public static Sprite Pause => LazyInitializer.EnsureInitialized(ref pause, DrawPause);

    /// <summary>Shown on the pause button while the game is paused.</summary>
    public static Sprite Play => LazyInitializer.EnsureInitialized(ref play, DrawPlay);

    public static Sprite Gear => LazyInitializer.EnsureInitialized(ref gear, DrawGear);

    private static Vector2 Centre => new(Size / 2f, Size / 2f);

    /// <summary>A round icon whose glyph <paramref name="paintGlyph"/> paints over the disc.</summary>
    internal static Sprite Icon(string name, Action<SpriteCanvas> paintGlyph) => SpriteCanvas.Deferred(name, Size, Size, Size, canvas =>
    {
        PaintButton(canvas);
        paintGlyph(canvas);
    });

    private static void PaintButton(SpriteCanvas canvas)
    {
        canvas.FillCircle(Centre, Size / 2f - 2, Disc, softness: 1.5f);
        canvas.FillRing(Centre, Size / 2f - 6, Size / 2f - 2, Rim, softness: 1.5f);
    }

    private static Sprite DrawPause() => Icon("Pause", canvas =>
    {
        canvas.FillRect(30, 28, 13, 40, Glyph);
        canvas.FillRect(53, 28, 13, 40, Glyph);
    });

    private static Sprite DrawPlay() => Icon("Play", canvas =>
    {
        // Nudged right of centre: a triangle's weight sits toward its flat side.
        canvas.FillTriangle(new Vector2(37, 26), new Vector2(37, 70), new Vector2(72, 48), Glyph);
    });

    private static Sprite DrawGear() => Icon("Gear", canvas =>
    {
        const int teeth = 8;
        for (int i = 0; i < teeth; i++)
        {
            float angle = i * MathF.Tau / teeth;
            var outward = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var across = new Vector2(-outward.Y, outward.X);
            var root = Centre + outward * 18f;
            var tip = Centre + outward * 30f;
            canvas.FillPolygon([root - across * 7f, tip - across * 5f, tip + across * 5f, root + across * 7f], Glyph);
        }
        canvas.FillCircle(Centre, 22f, Glyph, softness: 1.5f);
        canvas.FillCircle(Centre, 9f, Disc, softness: 1.5f);
    });
}
