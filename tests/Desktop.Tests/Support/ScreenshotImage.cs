using StbImageSharp;

namespace RocketGame.Desktop.Tests.Support;

/// <summary>A rectangle of pixels: x, y, width, height.</summary>
public readonly record struct PixelRegion(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
}

/// <summary>A screenshot the game wrote, with the measures the window tests judge it by.</summary>
public sealed class ScreenshotImage
{
    private readonly byte[] rgb;

    private ScreenshotImage(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        this.rgb = rgb;
    }

    public static ScreenshotImage Load(string path)
    {
        using var file = File.OpenRead(path);
        var image = ImageResult.FromStream(file, ColorComponents.RedGreenBlue);
        return new ScreenshotImage(image.Width, image.Height, image.Data);
    }

    public int Width { get; }
    public int Height { get; }

    public PixelRegion Whole => new(0, 0, Width, Height);

    /// <summary>A horizontal band of the picture given as fractions of its height, e.g. 0 to 1/3 for the top third.</summary>
    public PixelRegion Band(double fromTop, double toTop)
    {
        int top = (int)(Height * fromTop), bottom = (int)(Height * toTop);
        return new PixelRegion(0, top, Width, bottom - top);
    }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        int i = (y * Width + x) * 3;
        return (rgb[i], rgb[i + 1], rgb[i + 2]);
    }

    /// <summary>Relative luminance, 0 (black) to 1 (white).</summary>
    public double Brightness(int x, int y)
    {
        var (r, g, b) = Pixel(x, y);
        return (0.2126 * r + 0.7152 * g + 0.0722 * b) / 255.0;
    }

    public int DistinctColours(PixelRegion region)
    {
        var seen = new HashSet<int>();
        for (int y = region.Y; y < region.Bottom; y++)
            for (int x = region.X; x < region.Right; x++)
            {
                var (r, g, b) = Pixel(x, y);
                seen.Add(r << 16 | g << 8 | b);
            }
        return seen.Count;
    }

    /// <summary>Rows of the region holding at least one pixel brighter than the threshold: how tall its bright text is.</summary>
    public int RowsWithBrightPixels(PixelRegion region, double threshold = 0.6)
    {
        int rows = 0;
        for (int y = region.Y; y < region.Bottom; y++)
            for (int x = region.X; x < region.Right; x++)
                if (Brightness(x, y) > threshold)
                {
                    rows++;
                    break;
                }
        return rows;
    }

    /// <summary>Pixels of the region whose colour passes the test.</summary>
    public int Count(PixelRegion region, Func<byte, byte, byte, bool> test)
    {
        int count = 0;
        for (int y = region.Y; y < region.Bottom; y++)
            for (int x = region.X; x < region.Right; x++)
            {
                var (r, g, b) = Pixel(x, y);
                if (test(r, g, b)) count++;
            }
        return count;
    }

    public double BrightFraction(PixelRegion region, double threshold = 0.6)
    {
        long bright = 0;
        for (int y = region.Y; y < region.Bottom; y++)
            for (int x = region.X; x < region.Right; x++)
                if (Brightness(x, y) > threshold) bright++;
        return (double)bright / ((long)region.Width * region.Height);
    }

    /// <summary>Whether the pixel is the colour within a tolerance per channel (the GL path may round).</summary>
    public bool IsNear(int x, int y, (byte R, byte G, byte B) colour, int tolerance = 12)
    {
        var (r, g, b) = Pixel(x, y);
        return Math.Abs(r - colour.R) <= tolerance && Math.Abs(g - colour.G) <= tolerance && Math.Abs(b - colour.B) <= tolerance;
    }

    /// <summary>The share of the region's pixels near the colour.</summary>
    public double FractionNear(PixelRegion region, (byte R, byte G, byte B) colour, int tolerance = 12)
    {
        long near = 0;
        for (int y = region.Y; y < region.Bottom; y++)
            for (int x = region.X; x < region.Right; x++)
                if (IsNear(x, y, colour, tolerance)) near++;
        return (double)near / ((long)region.Width * region.Height);
    }
}
