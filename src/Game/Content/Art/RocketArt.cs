/*
 * Paints the rocket on a 48 by 96 pixel canvas and the explosion on a 96 by 96 one, with y growing
 * downwards from the nose to the flame. Each property builds its frames at first use and keeps the
 * array in a static field. Draw and Explosion fix a sprite's size and scale at once and hand
 * SpriteCanvas.Deferred a callback that does the painting.
 */
namespace RocketGame.Content.Art;

/// <summary>The rocket: a plain frame, flame frames for thrust, and an explosion for the death.</summary>
public static class RocketArt
{
    public const float PixelsPerUnit = 100f;
    private const int Width = 48;
    private const int Height = 96;

    /// <summary>
    /// Threads racing at first use may each run the factory, but LazyInitializer publishes one
    /// array and hands that one to all of them.
    /// </summary>
    private static Sprite[]? idle;
    private static Sprite[]? thrusting;
    private static Sprite[]? death;

    // Asked for from more than one thread at once (workers, runs side by side): every caller gets the same one.
    public static Sprite[] Idle => LazyInitializer.EnsureInitialized(ref idle, () => [Draw(flame: 0)]);

    public static Sprite[] Thrusting => LazyInitializer.EnsureInitialized(ref thrusting, () => [Draw(flame: 1f), Draw(flame: 0.75f), Draw(flame: 0.9f)]);

    public static Sprite[] Death => LazyInitializer.EnsureInitialized(ref death, () => [Explosion(0.35f), Explosion(0.6f), Explosion(0.85f), Explosion(1f), Explosion(1.1f, fade: true)]);

    private static Sprite Draw(float flame)
    {
        return SpriteCanvas.Deferred("Rocket", Width, Height, PixelsPerUnit, canvas =>
        {
            float cx = Width / 2f;
            if (flame > 0)
            {
                // At full strength the tip is at 70 + 24 = 94, just inside the height of 96; at
                // 0.75 it is at 88.
                canvas.FillPolygon([new(cx - 9, 70), new(cx + 9, 70), new(cx, 70 + 24 * flame)], new Color(255, 140, 40, 230));
                canvas.FillPolygon([new(cx - 5, 70), new(cx + 5, 70), new(cx, 70 + 14 * flame)], new Color(255, 240, 160));
            }
            // Fins, body, window, nose.
            canvas.FillPolygon([new(cx - 10, 50), new(cx - 20, 72), new(cx - 10, 66)], new Color(220, 60, 70));
            canvas.FillPolygon([new(cx + 10, 50), new(cx + 20, 72), new(cx + 10, 66)], new Color(220, 60, 70));
            canvas.FillPolygon([new(cx, 6), new(cx + 11, 26), new(cx + 11, 68), new(cx - 11, 68), new(cx - 11, 26)], new Color(236, 240, 250));
            // Atop keeps the shading stripe to pixels already painted, so the background stays
            // transparent. Over has to be back before the nose and window.
            canvas.Mode = PaintMode.Atop;
            canvas.FillRect(cx + 3, 0, 9, Height, new Color(150, 160, 190, 120));
            canvas.Mode = PaintMode.Over;
            canvas.FillPolygon([new(cx, 6), new(cx + 8, 20), new(cx - 8, 20)], new Color(220, 60, 70));
            canvas.FillCircle(new Vector2(cx, 36), 6, new Color(60, 140, 220));
            canvas.FillCircle(new Vector2(cx - 2, 34), 2, new Color(200, 235, 255));
        });
    }

    private static Sprite Explosion(float grow, bool fade = false)
    {
        return SpriteCanvas.Deferred("Explosion", Width * 2, Width * 2, PixelsPerUnit, canvas =>
        {
            var center = new Vector2(Width, Width);
            byte alpha = fade ? (byte)120 : (byte)255;
            // A grow of 1.1 gives a radius of 52.8, past the 48 from centre to edge, so the last
            // frame's glow is cut there.
            canvas.FillRadialGradient(center, Width * grow, new Color(255, 250, 200, alpha), new Color(255, 80, 20, 0));
            canvas.FillCircle(center, Width * 0.45f * grow, new Color(255, 200, 80, alpha), softness: 4f);
        });
    }
}
