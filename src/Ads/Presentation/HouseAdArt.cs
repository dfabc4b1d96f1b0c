/*
 * Paints the advert picture in code and shares one sprite between the banner and the full-screen
 * advert. The first read of the property runs the painting, and later reads return the same
 * sprite.
 */
using System.Numerics;
using RocketGame.Engine.Rendering;

namespace RocketGame.Ads.Presentation;

/// <summary>The house advertisement's picture, painted once: a ringed planet with a rocket climbing past it.</summary>
internal static class HouseAdArt
{
    private const int Size = 256;
    private static readonly Lazy<Sprite> picture = new(Paint);

    public static Sprite Picture => picture.Value;

    /// <summary>
    /// Draws back to front, so each shape covers what came before it; changing the order changes
    /// the picture.
    /// </summary>
    private static Sprite Paint()
    {
        var canvas = new SpriteCanvas(Size, Size);
        canvas.Clear(Color.Transparent);
        var centre = new Vector2(Size / 2f, Size / 2f);
        // Fades to zero alpha at radius 124, inside the half-size of 128, so the glow has no hard
        // edge at the border.
        canvas.FillRadialGradient(centre, 124, new Color(60, 80, 170), new Color(26, 36, 84, 0));
        canvas.FillShadedCircle(new Vector2(110, 140), 66, new Color(120, 210, 255), new Color(30, 60, 140), new Vector2(-1, -1));
        canvas.FillRing(new Vector2(110, 140), 84, 94, new Color(255, 204, 64, 200));
        canvas.FillCircle(new Vector2(110, 140), 60, new Color(90, 180, 240, 90));

        // The rocket, nose up and to the right, with its flame.
        var nose = new Vector2(212, 40);
        var tail = new Vector2(168, 110);
        // At right angles to the tail-to-nose line and 14 long, about (-11.9, -7.5), so the body
        // is 28 wide at the tail.
        var across = Vector2.Normalize(new Vector2(nose.Y - tail.Y, tail.X - nose.X)) * 14f;
        canvas.FillTriangle(tail - across * 1.6f, tail + across * 1.6f, tail + (tail - nose) * 0.25f, new Color(255, 120, 40));
        canvas.FillPolygon([nose, tail + across, tail - across], new Color(240, 244, 255));
        canvas.FillCircle(Vector2.Lerp(nose, tail, 0.45f), 6, new Color(98, 196, 255));
        // The fixed seed repeats the same speckles on every run.
        canvas.Speckle(new Random(7), 30, 0.8f, 2f, new Color(255, 255, 255, 220));
        return canvas.ToSprite("House advert", pixelsPerUnit: Size);
    }
}
