using System.Numerics;
using RocketGame.Engine.UI;

namespace RocketGame.Engine.Rendering;

/// <summary>
/// What one frame looks like, as plain values: the engine fills it from the render data of the
/// loaded scenes, a host draws it. Nothing in here refers to a graphics library.
/// </summary>
public sealed class DrawList
{
    /// <summary>The portrait picture's size in canvas units (the UI reference resolution).</summary>
    public Vector2 CanvasSize { get; set; } = new(540, 960);

    /// <summary>Background colour behind everything.</summary>
    public Color ClearColor { get; set; } = new(8, 10, 24);

    /// <summary>Centre of the camera's view in world units.</summary>
    public Vector2 CameraCenter { get; set; }

    /// <summary>Half the view's height in world units (orthographic size).</summary>
    public float CameraHalfHeight { get; set; } = 5f;

    /// <summary>Where the world is drawn, in canvas units; the world commands draw nowhere else.</summary>
    public RectF CameraViewport { get; set; } = new(0, 0, 540, 960);

    /// <summary>World-space commands, already in drawing order (back to front).</summary>
    public List<DrawCommand> World { get; } = [];

    /// <summary>Screen-space commands in canvas units, origin top-left, y down, in drawing order.</summary>
    public List<DrawCommand> Overlay { get; } = [];

    public void Clear()
    {
        World.Clear();
        Overlay.Clear();
    }
}

public enum DrawKind
{
    /// <summary>A textured quad: <see cref="DrawCommand.Sprite"/> centred on Position, Size in units, rotated by Rotation radians.</summary>
    Sprite,
    /// <summary>A filled rectangle: Position is its top-left (overlay) or centre (world), Size its extent.</summary>
    Rect,
    /// <summary>A line segment from Position to End with a width in Size.X.</summary>
    Line,
    /// <summary>Text whose top-left is Position (overlay), FontSize in canvas units.</summary>
    Text,
}

public readonly record struct DrawCommand
{
    public DrawKind Kind { get; init; }
    public Vector2 Position { get; init; }
    public Vector2 End { get; init; }
    public Vector2 Size { get; init; }
    public float Rotation { get; init; }
    public Color Color { get; init; }
    public Color EndColor { get; init; }
    public Sprite? Sprite { get; init; }
    public string? Text { get; init; }
    public float FontSize { get; init; }
    /// <summary>Clip rectangle in canvas units for overlay commands (x, y, width, height); empty means none.</summary>
    public Vector4 Clip { get; init; }
}

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Transparent = new(0, 0, 0, 0);

    public Color WithAlpha(byte a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            (byte)(a.R + (b.R - a.R) * t),
            (byte)(a.G + (b.G - a.G) * t),
            (byte)(a.B + (b.B - a.B) * t),
            (byte)(a.A + (b.A - a.A) * t));
    }
}

/// <summary>
/// A picture made of RGBA pixels, drawn procedurally. Hosts upload it once and cache it by reference.
/// PixelsPerUnit decides its size in the world. A painted sprite knows its size at once and paints its
/// pixels when they are first read (usually when it is first drawn), so art that is never shown costs nothing.
/// </summary>
public sealed class Sprite
{
    private readonly Lazy<Color[]> pixels;

    public Sprite(string name, int width, int height, Color[] pixels, float pixelsPerUnit = 100f)
        : this(name, width, height, pixelsPerUnit, new Lazy<Color[]>(pixels))
    {
        if (pixels.Length != width * height) throw new ArgumentException("Pixel count does not match the size.", nameof(pixels));
    }

    /// <summary>A sprite whose pixels <paramref name="paint"/> makes on first use, on whichever thread asks first.</summary>
    public Sprite(string name, int width, int height, Func<Color[]> paint, float pixelsPerUnit = 100f)
        : this(name, width, height, pixelsPerUnit, new Lazy<Color[]>(() => Checked(paint(), width, height), LazyThreadSafetyMode.ExecutionAndPublication))
    {
    }

    private Sprite(string name, int width, int height, float pixelsPerUnit, Lazy<Color[]> pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        this.pixels = pixels;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Row-major, top row first.</summary>
    public Color[] Pixels => pixels.Value;
    public float PixelsPerUnit { get; }

    /// <summary>The pixels exist already: reading them costs nothing.</summary>
    public bool IsPainted => pixels.IsValueCreated;

    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    private static Color[] Checked(Color[] pixels, int width, int height)
        => pixels.Length == width * height ? pixels : throw new InvalidOperationException("The painted pixel count does not match the size.");
}

/// <summary>Measures text for layout. The desktop host measures with its real font; headless uses an estimate.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize);
}

/// <summary>A fixed-pitch estimate, close enough for layout in tests.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, fontSize);
        var lines = text.Split('\n');
        int longest = lines.Max(l => l.Length);
        return new Vector2(longest * fontSize * 0.55f, lines.Length * fontSize * 1.2f);
    }
}
