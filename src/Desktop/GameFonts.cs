using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using RocketGame.Engine.Rendering;
using NumericsVector2 = System.Numerics.Vector2;

namespace RocketGame.Desktop;

/// <summary>
/// The game's typeface at any size, with the fonts it falls back on for the letters it lacks. A letter
/// that no font has is drawn as a box, so a name in an unknown writing never goes blank. It also measures
/// text for the engine's layout, in canvas units, so labels are placed by the same glyphs the window draws.
/// The fallback fonts are large and most screens never need them: they are read the first time a text
/// with a letter the game's typeface lacks is measured or drawn.
/// </summary>
internal sealed class GameFonts : ITextMeasurer, IDisposable
{
    /// <summary>The box for a letter no font has: WHITE SQUARE, which the common sans-serif faces carry.</summary>
    public const char MissingLetter = '\u25A1';

    private const int AtlasSize = 512;

    private readonly FontSystem fonts;
    private readonly IFontSource primary;
    private readonly Lazy<IReadOnlyList<string>> fallbacks;
    // Letters the game's typeface is known to have; until the fallbacks are in, every other letter is checked.
    private readonly HashSet<int> primaryLetters = [];

    /// <param name="fallbacks">The fallback font files, asked for when a letter first needs them.</param>
    public GameFonts(string fontFile, Func<IReadOnlyList<string>>? fallbacks = null)
    {
        FontFile = fontFile;
        this.fallbacks = new Lazy<IReadOnlyList<string>>(fallbacks ?? (() => []));
        // A screen's letters fill a fraction of FontStashSharp's default 1024-pixel atlas; another comes when one is full.
        var settings = new FontSystemSettings { TextureWidth = AtlasSize, TextureHeight = AtlasSize };
        var loader = new KeepingLoader(settings);
        settings.FontLoader = loader;
        fonts = new FontSystem(settings);
        fonts.AddFont(File.ReadAllBytes(fontFile));
        primary = loader.Last!;
        fonts.DefaultCharacter = MissingLetter;
    }

    /// <summary>
    /// The game's own typeface and its fallbacks, as this machine has them, with the code that measures and
    /// rasterises its letters compiled. The fallbacks are looked for when <see cref="LookForFallbacksAhead"/> asks,
    /// or when a letter first needs them.
    /// </summary>
    public static GameFonts FromSystem()
    {
        string primary = FontLocator.FindSansSerif();
        var fonts = new GameFonts(primary, () => FontLocator.FindFallbacks(primary));
        fonts.WarmTextCode();
        return fonts;
    }

    /// <summary>
    /// Looks for the fallback fonts on a worker. The search runs a fontconfig process per script: started while the
    /// game starts, those processes compete with it, so the host asks once its first screen is up.
    /// </summary>
    public void LookForFallbacksAhead() => _ = Task.Run(() => fallbacks.Value);

    /// <summary>
    /// Measures letters and rasterises them into a scratch buffer, before anything else holds these fonts: the first
    /// screen's text then finds FontStashSharp's and the rasteriser's code compiled. The atlas stays as it was.
    /// </summary>
    private void WarmTextCode()
    {
        const string Sample = "PLAY Rocket Climb 0123456789 abcdefghijklmnopqrstuvwxyz";
        // Only letters the typeface has: a missing one would make FontStashSharp look for it in every font.
        string sample = string.Concat(Sample.Where(letter => primary.GetGlyphId(letter) != null));
        var buffer = new byte[128 * 128];
        foreach (float size in new[] { 20f, 32f, 48f })
        {
            fonts.GetFont(size).MeasureString(sample);
            foreach (char letter in sample)
            {
                int glyph = primary.GetGlyphId(letter)!.Value;
                primary.GetGlyphMetrics(glyph, size, out _, out int x0, out int y0, out int x1, out int y1);
                int width = Math.Min(128, x1 - x0), height = Math.Min(128, y1 - y0);
                if (width > 0 && height > 0) primary.RasterizeGlyphBitmap(glyph, size, buffer, 0, width, height, width);
            }
        }
    }

    public string FontFile { get; }

    public IReadOnlyList<string> Fallbacks => fallbacks.Value;

    /// <summary>Whether a text has needed the fallback fonts, so that they are read.</summary>
    public bool FallbacksRead { get; private set; }

    /// <summary>The face at a whole pixel size, so a handful of sizes share the glyph atlas, ready for <paramref name="text"/>.</summary>
    public SpriteFontBase For(string text, float size)
    {
        Cover(text);
        return fonts.GetFont(MathF.Max(1f, MathF.Round(size)));
    }

    public NumericsVector2 Measure(string text, float fontSize)
    {
        var font = For(text, fontSize);
        if (string.IsNullOrEmpty(text)) return new NumericsVector2(0, font.LineHeight);
        var size = font.MeasureString(text);
        int lines = 1 + text.Count(c => c == '\n');
        return new NumericsVector2(size.X, lines * font.LineHeight);
    }

    /// <summary>
    /// Adds the fallback fonts before FontStashSharp first looks up a letter the game's typeface lacks: it
    /// remembers a letter it found in no font. It looks up every letter but a line break, and the first
    /// letter of a text whatever it is.
    /// </summary>
    private void Cover(string text)
    {
        if (FallbacksRead) return;
        for (int i = 0; i < text.Length; i++)
        {
            int letter = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])
                ? char.ConvertToUtf32(text[i], text[++i])
                : text[i];
            if (letter == '\n' && i > 0) continue;
            if (primaryLetters.Contains(letter)) continue;
            if (primary.GetGlyphId(letter) != null)
            {
                primaryLetters.Add(letter);
                continue;
            }
            AddFallbacks();
            return;
        }
    }

    private void AddFallbacks()
    {
        FallbacksRead = true;
        foreach (var fallback in Fallbacks) fonts.AddFont(File.ReadAllBytes(fallback));
    }

    public void Dispose() => fonts.Dispose();

    /// <summary>FontStashSharp's own loader, keeping the font it made last so that its letters can be asked for.</summary>
    private sealed class KeepingLoader(FontSystemSettings settings) : IFontLoader
    {
        // The settings FontStashSharp gives its own loader when none is set.
        private readonly StbTrueTypeSharpLoader loader = new(new StbTrueTypeSharpSettings
        {
            KernelWidth = settings.KernelWidth,
            KernelHeight = settings.KernelHeight,
            UseOldRasterizer = settings.StbTrueTypeUseOldRasterizer,
        });

        public IFontSource? Last { get; private set; }

        public IFontSource Load(byte[] data) => Last = loader.Load(data);
    }
}
