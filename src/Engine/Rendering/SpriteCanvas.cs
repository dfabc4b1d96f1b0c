using System.Numerics;
using System.Runtime.CompilerServices;

namespace RocketGame.Engine.Rendering;

/// <summary>How a canvas's fills combine with what is already painted.</summary>
public enum PaintMode
{
    /// <summary>Paint over what is there.</summary>
    Over,
    /// <summary>Paint only where something is painted already, keeping its outline (shading, craters).</summary>
    Atop,
    /// <summary>Take paint away where the shape covers, by the colour's alpha.</summary>
    Erase,
}

/// <summary>
/// An RGBA picture to draw procedural sprites on: shapes with soft, anti-aliased edges, shading and
/// seeded speckle. Coordinates are pixels, x to the right and y down (row 0 is the top row, as in
/// <see cref="Sprite.Pixels"/>); a pixel's centre is at (x + 0.5, y + 0.5). Softness is the width of
/// an edge's fade in pixels; 0 gives hard edges.
/// </summary>
public sealed class SpriteCanvas
{
    private const int PolygonSamplesPerAxis = 4;

    // Art is painted during start-up, long before tiered compilation would optimise these loops.
    private const MethodImplOptions Hot = MethodImplOptions.AggressiveOptimization;

    // Each pixel of a fill depends on that pixel alone, so a large fill's rows can be painted side by side
    // and still give the very same picture.
    private const int ParallelPixels = 32 * 1024;

    private readonly Color[] pixels;

    public SpriteCanvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        pixels = new Color[width * height];
        probeClock = System.Diagnostics.Stopwatch.StartNew();
    }
    private readonly System.Diagnostics.Stopwatch probeClock;

    public int Width { get; }
    public int Height { get; }

    public PaintMode Mode { get; set; } = PaintMode.Over;

    public Color this[int x, int y]
    {
        get => pixels[y * Width + x];
        set => pixels[y * Width + x] = value;
    }

    public void Clear(Color color) => Array.Fill(pixels, color);

    /// <summary>Paints one pixel with a colour, <paramref name="coverage"/> being how much of the pixel the shape covers.</summary>
    [MethodImpl(Hot)]
    public void Blend(int x, int y, Color color, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        float a = color.A / 255f * Math.Clamp(coverage, 0f, 1f);
        if (a <= 0f) return;
        ref var dst = ref pixels[y * Width + x];
        switch (Mode)
        {
            case PaintMode.Over:
                dst = Over(dst, color, a);
                break;
            case PaintMode.Atop:
                if (dst.A == 0) return;
                dst = new Color(Mix(dst.R, color.R, a), Mix(dst.G, color.G, a), Mix(dst.B, color.B, a), dst.A);
                break;
            case PaintMode.Erase:
                dst = dst with { A = ToByte(dst.A * (1f - a)) };
                break;
        }
    }

    [MethodImpl(Hot)]
    public void FillRect(float x, float y, float width, float height, Color color)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        int x1 = (int)MathF.Ceiling(x + width), y1 = (int)MathF.Ceiling(y + height);
        int left = Math.Max(0, x0), right = Math.Min(Width, x1);
        ForRows(Math.Max(0, y0), Math.Min(Height, y1) - 1, right - left, [MethodImpl(Hot)] (py) =>
        {
            float coverY = Overlap(py, y, y + height);
            for (int px = left; px < right; px++)
                Blend(px, py, color, coverY * Overlap(px, x, x + width));
        });
    }

    [MethodImpl(Hot)]
    public void FillCircle(Vector2 center, float radius, Color color, float softness = 1f)
    {
        var (x0, y0, x1, y1) = Area(center, radius + softness);
        ForRows(y0, y1, x1 - x0 + 1, [MethodImpl(Hot)] (y) =>
        {
            for (int x = x0; x <= x1; x++)
            {
                float coverage = EdgeCoverage(radius - Vector2.Distance(PixelCenter(x, y), center), softness);
                if (coverage > 0f) Blend(x, y, color, coverage);
            }
        });
    }

    /// <summary>A disc whose colour runs from <paramref name="inner"/> at its centre to <paramref name="outer"/> at its rim (a glow, a sun).</summary>
    [MethodImpl(Hot)]
    public void FillRadialGradient(Vector2 center, float radius, Color inner, Color outer, float softness = 1f)
    {
        if (radius <= 0f) return;
        var (x0, y0, x1, y1) = Area(center, radius + softness);
        ForRows(y0, y1, x1 - x0 + 1, [MethodImpl(Hot)] (y) =>
        {
            for (int x = x0; x <= x1; x++)
            {
                float distance = Vector2.Distance(PixelCenter(x, y), center);
                float coverage = EdgeCoverage(radius - distance, softness);
                if (coverage > 0f) Blend(x, y, Color.Lerp(inner, outer, distance / radius), coverage);
            }
        });
    }

    /// <summary>
    /// A disc shaded like a ball lit from one side: <paramref name="lit"/> where it faces the light,
    /// <paramref name="shadow"/> where it faces away. <paramref name="lightFrom"/> points toward the
    /// light in canvas directions (y down), e.g. (-1, -1) for a light at the top left.
    /// </summary>
    [MethodImpl(Hot)]
    public void FillShadedCircle(Vector2 center, float radius, Color lit, Color shadow, Vector2 lightFrom, float softness = 1f)
    {
        if (radius <= 0f) return;
        var light = Vector3.Normalize(new Vector3(lightFrom.LengthSquared() > 0f ? Vector2.Normalize(lightFrom) : Vector2.Zero, 0.8f));
        var (x0, y0, x1, y1) = Area(center, radius + softness);
        ForRows(y0, y1, x1 - x0 + 1, [MethodImpl(Hot)] (y) =>
        {
            for (int x = x0; x <= x1; x++)
            {
                var offset = (PixelCenter(x, y) - center) / radius;
                float coverage = EdgeCoverage(radius - offset.Length() * radius, softness);
                if (coverage <= 0f) continue;
                float depth = MathF.Sqrt(MathF.Max(0f, 1f - offset.LengthSquared()));
                float facing = MathF.Max(0f, Vector3.Dot(new Vector3(offset, depth), light));
                Blend(x, y, Color.Lerp(shadow, lit, facing), coverage);
            }
        });
    }

    [MethodImpl(Hot)]
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, Color color, float softness = 1f)
    {
        var (x0, y0, x1, y1) = Area(center, outerRadius + softness);
        ForRows(y0, y1, x1 - x0 + 1, [MethodImpl(Hot)] (y) =>
        {
            for (int x = x0; x <= x1; x++)
            {
                float distance = Vector2.Distance(PixelCenter(x, y), center);
                float coverage = MathF.Min(EdgeCoverage(outerRadius - distance, softness), EdgeCoverage(distance - innerRadius, softness));
                if (coverage > 0f) Blend(x, y, color, coverage);
            }
        });
    }

    /// <summary>
    /// A rectangle with rounded corners filling the whole canvas, or only its rim when <paramref name="border"/> is above 0
    /// (the rim's width in pixels).
    /// </summary>
    [MethodImpl(Hot)]
    public void FillRoundedRect(float radius, Color color, float border = 0f)
    {
        int width = Width, height = Height;
        ForRows(0, height - 1, width, [MethodImpl(Hot)] (y) =>
        {
            for (int x = 0; x < width; x++)
            {
                // Distance outside the rounded outline: negative inside.
                float qx = MathF.Abs(x + 0.5f - width / 2f) - (width / 2f - radius);
                float qy = MathF.Abs(y + 0.5f - height / 2f) - (height / 2f - radius);
                float outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length() + MathF.Min(MathF.Max(qx, qy), 0) - radius;
                float coverage = Math.Clamp(0.5f - outside, 0f, 1f);
                if (border > 0) coverage *= Math.Clamp(outside + border + 0.5f, 0f, 1f);
                Blend(x, y, color, coverage);
            }
        });
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => FillPolygon([a, b, c], color);

    /// <summary>Any simple or self-crossing outline (even-odd rule), with edges smoothed by sub-pixel samples.</summary>
    [MethodImpl(Hot)]
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var (x0, y0, x1, y1) = Area(min, max);
        const float step = 1f / PolygonSamplesPerAxis;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int inside = 0;
                for (int sy = 0; sy < PolygonSamplesPerAxis; sy++)
                    for (int sx = 0; sx < PolygonSamplesPerAxis; sx++)
                        if (Contains(points, new Vector2(x + (sx + 0.5f) * step, y + (sy + 0.5f) * step))) inside++;
                if (inside > 0) Blend(x, y, color, inside / (float)(PolygonSamplesPerAxis * PolygonSamplesPerAxis));
            }
    }

    /// <summary>A stroke with round ends.</summary>
    [MethodImpl(Hot)]
    public void Line(Vector2 from, Vector2 to, float width, Color color, float softness = 1f)
    {
        float half = width * 0.5f;
        var min = Vector2.Min(from, to) - new Vector2(half + softness);
        var max = Vector2.Max(from, to) + new Vector2(half + softness);
        var (x0, y0, x1, y1) = Area(min, max);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float coverage = EdgeCoverage(half - DistanceToSegment(PixelCenter(x, y), from, to), softness);
                if (coverage > 0f) Blend(x, y, color, coverage);
            }
    }

    /// <summary>
    /// Scatters small soft dots at places drawn from <paramref name="random"/> (stars, craters, rock grain), over the
    /// canvas or over <paramref name="field"/>, in canvas pixels. A field larger than the canvas at a whole-pixel offset
    /// leaves on the canvas, pixel for pixel, its part of what a canvas of the field's size would get.
    /// </summary>
    public void Speckle(Random random, int count, float minRadius, float maxRadius, Color color, float softness = 1f, UI.RectF? field = null)
    {
        var (origin, size) = field is { } f ? (new Vector2(f.X, f.Y), new Vector2(f.Width, f.Height)) : (Vector2.Zero, new Vector2(Width, Height));
        for (int i = 0; i < count; i++)
        {
            var center = origin + new Vector2(random.NextSingle() * size.X, random.NextSingle() * size.Y);
            float radius = minRadius + random.NextSingle() * (maxRadius - minRadius);
            FillCircle(center, radius, color, softness);
        }
    }

    /// <summary>Varies the brightness of every painted pixel by up to <paramref name="amount"/> (0..1) either way.</summary>
    [MethodImpl(Hot)]
    public void Noise(Random random, float amount)
    {
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            if (p.A == 0) continue;
            float factor = 1f + (random.NextSingle() * 2f - 1f) * amount;
            pixels[i] = new Color(ToByte(p.R * factor), ToByte(p.G * factor), ToByte(p.B * factor), p.A);
        }
    }

    /// <summary>
    /// A sprite of the given size that <paramref name="paint"/> paints on a fresh canvas when its pixels are
    /// first needed; what it paints must depend on nothing but its own inputs.
    /// </summary>
    public static Sprite Deferred(string name, int width, int height, float pixelsPerUnit, Action<SpriteCanvas> paint)
        => new(name, width, height, () =>
        {
            var canvas = new SpriteCanvas(width, height);
            paint(canvas);
            return canvas.pixels;
        }, pixelsPerUnit);

    /// <summary>A sprite of the picture as it is now; later drawing does not change it.</summary>
    public Sprite ToSprite(string name, float pixelsPerUnit = 100f) => new(name, Width, Height, (Color[])pixels.Clone(), pixelsPerUnit);

    [MethodImpl(Hot)]
    /// <summary>Runs <paramref name="row"/> for rows y0 to y1; a large area's rows are shared out across cores.</summary>
    private static void ForRows(int y0, int y1, int rowWidth, Action<int> row)
    {
        if ((long)(y1 - y0 + 1) * rowWidth < ParallelPixels)
        {
            for (int y = y0; y <= y1; y++) row(y);
        }
        else
        {
            Parallel.For(y0, y1 + 1, row);
        }
    }

    private static Vector2 PixelCenter(int x, int y) => new(x + 0.5f, y + 0.5f);

    /// <summary>How much of a pixel lies inside an edge, given its centre's signed distance inside it.</summary>
    [MethodImpl(Hot)]
    private static float EdgeCoverage(float inside, float softness)
    {
        if (softness <= 0f) return inside >= 0f ? 1f : 0f;
        return Math.Clamp(inside / softness + 0.5f, 0f, 1f);
    }

    [MethodImpl(Hot)]
    private static float Overlap(int pixel, float start, float end) => Math.Clamp(MathF.Min(pixel + 1, end) - MathF.Max(pixel, start), 0f, 1f);

    /// <summary>The pixels, clipped to the canvas, that a box from min to max touches (inclusive bounds).</summary>
    private (int X0, int Y0, int X1, int Y1) Area(Vector2 min, Vector2 max) => (
        Math.Max(0, (int)MathF.Floor(min.X)), Math.Max(0, (int)MathF.Floor(min.Y)),
        Math.Min(Width - 1, (int)MathF.Ceiling(max.X)), Math.Min(Height - 1, (int)MathF.Ceiling(max.Y)));

    private (int X0, int Y0, int X1, int Y1) Area(Vector2 center, float reach) => Area(center - new Vector2(reach), center + new Vector2(reach));

    [MethodImpl(Hot)]
    private static bool Contains(ReadOnlySpan<Vector2> polygon, Vector2 point)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    [MethodImpl(Hot)]
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    [MethodImpl(Hot)]
    private static Color Over(Color dst, Color src, float a)
    {
        float da = dst.A / 255f;
        float outA = a + da * (1f - a);
        if (outA <= 0f) return Color.Transparent;
        byte Channel(byte d, byte s) => ToByte((s * a + d * da * (1f - a)) / outA);
        return new Color(Channel(dst.R, src.R), Channel(dst.G, src.G), Channel(dst.B, src.B), ToByte(outA * 255f));
    }

    [MethodImpl(Hot)]
    private static byte Mix(byte from, byte to, float t) => ToByte(from + (to - from) * t);

    [MethodImpl(Hot)]
    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value), 0f, 255f);
}
