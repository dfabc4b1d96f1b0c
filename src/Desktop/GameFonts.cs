using FontStashSharp;
using RocketGame.Engine.Rendering;
using NumericsVector2 = System.Numerics.Vector2;

namespace RocketGame.Desktop;

/// <summary>
/// The game's one typeface at any size. It also measures text for the engine's layout, in canvas
/// units, so labels are placed by the same glyphs the window draws.
/// </summary>
internal sealed class GameFonts : ITextMeasurer, IDisposable
{
    private readonly FontSystem fonts = new();

    public GameFonts(string fontFile)
    {
        fonts.AddFont(File.ReadAllBytes(fontFile));
        FontFile = fontFile;
    }

    public string FontFile { get; }

    /// <summary>The face at a whole pixel size, so a handful of sizes share the glyph atlas.</summary>
    public SpriteFontBase AtPixelSize(float size) => fonts.GetFont(MathF.Max(1f, MathF.Round(size)));

    public NumericsVector2 Measure(string text, float fontSize)
    {
        var font = AtPixelSize(fontSize);
        if (string.IsNullOrEmpty(text)) return new NumericsVector2(0, font.LineHeight);
        var size = font.MeasureString(text);
        int lines = 1 + text.Count(c => c == '\n');
        return new NumericsVector2(size.X, lines * font.LineHeight);
    }

    public void Dispose() => fonts.Dispose();
}
