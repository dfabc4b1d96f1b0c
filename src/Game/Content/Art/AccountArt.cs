namespace RocketGame.Content.Art;

/// <summary>The account button's picture: a player's head and shoulders on the menus' round icon.</summary>
public static class AccountArt
{
    private static readonly Color Glyph = new(235, 238, 255);

    private static Sprite? player;

    // Asked for from more than one thread at once (workers, runs side by side): every caller gets the same one.
    public static Sprite Player => LazyInitializer.EnsureInitialized(ref player, DrawPlayer);

    private static Sprite DrawPlayer() => MenuArt.Icon("Player", canvas =>
    {
        float middle = MenuArt.Size / 2f;
        canvas.FillCircle(new Vector2(middle, 37), 12f, Glyph, softness: 1.5f);
        // Shoulders: the upper half of an ellipse, flat at the bottom.
        const int steps = 24;
        var dome = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float angle = MathF.PI + i * MathF.PI / steps;
            dome[i] = new Vector2(middle + 24f * MathF.Cos(angle), 73f + 21f * MathF.Sin(angle));
        }
        canvas.FillPolygon(dome, Glyph);
    });
}
