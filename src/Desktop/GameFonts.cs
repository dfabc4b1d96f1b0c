using FontStashSharp;
using RocketGame.Engine.Rendering;
using NumericsVector2 = System.Numerics.Vector2;

namespace RocketGame.Desktop;

/// <summary>
/// The game's typeface at any size, with the fonts it falls back on for the letters it lacks. A letter
/// that no font has is drawn as a box, so a name in an unknown writing never goes blank. It also measures
/// text for the engine's layout, in canvas units, so labels are placed by the same glyphs the window draws.
/// </summary>
internal sealed class GameFonts : ITextMeasurer, IDisposable
{
    /// <summary>The box for a letter no font has: WHITE SQUARE, which the common sans-serif faces carry.</summary>
    public const char MissingLetter = '\u25A1';

    private readonly FontSystem fonts = new();

    public GameFonts(string fontFile, IReadOnlyList<string>? fallbacks = null)
    {
        FontFile = fontFile;
        Fallbacks = fallbacks ?? [];
        fonts.AddFont(File.ReadAllBytes(fontFile));
        foreach (var fallback in Fallbacks) fonts.AddFont(File.ReadAllBytes(fallback));
        fonts.DefaultCharacter = MissingLetter;
    }

    /// <summary>The game's own typeface and its fallbacks, as this machine has them.</summary>
    public static GameFonts FromSystem()
    {
        string primary = FontLocator.FindSansSerif();
        return new GameFonts(primary, FontLocator.FindFallbacks(primary));
    }

    public string FontFile { get; }

    public IReadOnlyList<string> Fallbacks { get; }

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
