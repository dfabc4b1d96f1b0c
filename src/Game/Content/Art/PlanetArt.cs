/*
 * Builds the sprites of the bodies in space and keeps them in static fields for callers to share.
 * Planets go through a locked dictionary, while the black hole and the sun each have one slot that
 * the first request fills. Each draw method sizes a square canvas from the radius and gives
 * SpriteCanvas.Deferred a callback that paints from the back layer to the front. Random details
 * come from set seeds, so a picture repeats from run to run.
 */
namespace RocketGame.Content.Art;

/// <summary>The kinds of planet: each a look, a size and (in the scenes) a mass.</summary>
public enum PlanetKind
{
    Rocky,
    Ice,
    Gas,
    Lava,
}

/// <summary>Planets, the black hole and the sun, drawn once per process.</summary>
public static class PlanetArt
{
    public const float PixelsPerUnit = 64f;

    private static readonly Dictionary<(PlanetKind, float), Sprite> planets = [];
    private static Sprite? blackHole;
    private static Sprite? sun;

    /// <summary>A shaded planet of the given radius in world units.</summary>
    public static Sprite Planet(PlanetKind kind, float radius)
    {
        // Lookup and store share one lock: Dictionary can't take concurrent writes, and two
        // threads asking for the same planet must get the same sprite.
        lock (planets)
        {
            if (planets.TryGetValue((kind, radius), out var cached)) return cached;
            var sprite = DrawPlanet(kind, radius);
            planets[(kind, radius)] = sprite;
            return sprite;
        }
    }

    /// <summary>
    /// The radius counts only for the call that fills the slot.
    /// </summary>
    public static Sprite BlackHole(float radius) => LazyInitializer.EnsureInitialized(ref blackHole, () => DrawBlackHole(radius));

    public static Sprite Sun(float radius) => LazyInitializer.EnsureInitialized(ref sun, () => DrawSun(radius));

    private static Sprite DrawPlanet(PlanetKind kind, float radius)
    {
        // The 4 extra pixels make room for the halo of r + 2: radius 1 gives a 132-pixel canvas,
        // its centre at 66 and a halo of 66.
        int size = (int)MathF.Ceiling(radius * 2 * PixelsPerUnit) + 4;
        return SpriteCanvas.Deferred($"Planet {kind} {radius}", size, size, PixelsPerUnit, canvas =>
        {
            var center = new Vector2(size / 2f, size / 2f);
            float r = radius * PixelsPerUnit;
            // The kind's number feeds the seed, so reordering PlanetKind changes the pictures: Ice
            // at radius 1.5 gives 7919 + 150 = 8069.
            var random = new Random((int)kind * 7919 + (int)(radius * 100));
            var (lit, shadow, detail) = kind switch
            {
                PlanetKind.Rocky => (new Color(214, 160, 108), new Color(70, 40, 30), new Color(150, 100, 70)),
                PlanetKind.Ice => (new Color(200, 240, 255), new Color(40, 80, 130), new Color(150, 210, 240)),
                PlanetKind.Gas => (new Color(200, 150, 255), new Color(50, 30, 100), new Color(240, 190, 255)),
                _ => (new Color(255, 140, 70), new Color(90, 20, 20), new Color(255, 220, 90)),
            };

            canvas.FillCircle(center, r + 2, new Color(255, 255, 255, 40), softness: 3f);
            canvas.FillShadedCircle(center, r, lit, shadow, new Vector2(-0.6f, -0.7f));
            // From here paint keeps to pixels already covered, so bands and cracks that overrun
            // the disc stay out of the empty corners.
            canvas.Mode = PaintMode.Atop;
            switch (kind)
            {
                case PlanetKind.Gas:
                    // Band tops run from -0.86r to 0.86r about the centre.
                    for (int band = -3; band <= 3; band++)
                        canvas.FillRect(0, center.Y + band * r / 3.5f, size, r / 9f, detail.WithAlpha(70));
                    break;
                case PlanetKind.Lava:
                    for (int i = 0; i < 6; i++)
                    {
                        // A crack starts within 0.7r of the centre on each axis and ends within
                        // 0.4r of its start.
                        var from = center + new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * r * 1.4f;
                        var to = from + new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * r * 0.8f;
                        canvas.Line(from, to, r / 14f, detail.WithAlpha(200));
                    }
                    break;
                case PlanetKind.Ice:
                    canvas.Speckle(random, 30, r / 30f, r / 12f, detail.WithAlpha(120));
                    break;
                default:
                    canvas.Speckle(random, 14, r / 14f, r / 6f, detail.WithAlpha(150));
                    break;
            }
            canvas.Noise(random, 0.05f);
            canvas.Mode = PaintMode.Over;
        });
    }

    private static Sprite DrawBlackHole(float radius)
    {
        int size = (int)MathF.Ceiling(radius * 2 * PixelsPerUnit) + 4;
        return SpriteCanvas.Deferred("Black hole", size, size, PixelsPerUnit, canvas =>
        {
            var center = new Vector2(size / 2f, size / 2f);
            float r = radius * PixelsPerUnit;
            canvas.FillRadialGradient(center, r, new Color(255, 200, 120, 200), new Color(160, 60, 255, 0));
            canvas.FillRing(center, r * 0.55f, r * 0.75f, new Color(255, 170, 80), softness: 4f);
            canvas.FillRing(center, r * 0.48f, r * 0.56f, new Color(255, 240, 200), softness: 2f);
            // Painted last, to blot out the glow inside the bright inner ring, which starts at
            // this same 0.48r.
            canvas.FillCircle(center, r * 0.48f, new Color(0, 0, 0), softness: 2f);
        });
    }

    private static Sprite DrawSun(float radius)
    {
        int size = (int)MathF.Ceiling(radius * 2 * PixelsPerUnit) + 4;
        return SpriteCanvas.Deferred("Sun", size, size, PixelsPerUnit, canvas =>
        {
            var center = new Vector2(size / 2f, size / 2f);
            float r = radius * PixelsPerUnit;
            canvas.FillRadialGradient(center, r, new Color(255, 220, 120, 160), new Color(255, 120, 30, 0));
            // The body stops at 0.8r, leaving the outer fifth to the fading glow.
            canvas.FillRadialGradient(center, r * 0.8f, new Color(255, 255, 220), new Color(255, 170, 40), softness: 3f);
            canvas.Mode = PaintMode.Atop;
            canvas.Speckle(new Random(11), 60, r / 60f, r / 20f, new Color(255, 240, 160, 90));
            canvas.Mode = PaintMode.Over;
        });
    }
}
