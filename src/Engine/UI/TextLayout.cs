using System.Numerics;
using RocketGame.Engine.Rendering;

namespace RocketGame.Engine.UI;

/// <summary>What a label does with text too long for its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Breaks it into lines at spaces (anywhere in a word too long for a line), and shrinks it until the lines fit.</summary>
    Fit,
    /// <summary>Keeps one line and cuts it with an ellipsis where it would leave the rectangle.</summary>
    Ellipsis,
}

/// <summary>Text laid out for a rectangle: the lines as drawn, each with its width, at the size they fit.</summary>
public sealed class TextLayout
{
    public const string Ellipsis = "…";

    private TextLayout(List<string> lines, List<float> widths, float fontSize, float lineHeight)
    {
        Lines = lines;
        Widths = widths;
        FontSize = fontSize;
        LineHeight = lineHeight;
    }

    public IReadOnlyList<string> Lines { get; }

    public IReadOnlyList<float> Widths { get; }

    public float FontSize { get; }

    public float LineHeight { get; }

    public Vector2 Size => new(Widths.Count == 0 ? 0f : Widths.Max(), Lines.Count * LineHeight);

    public static TextLayout For(string text, RectF rect, float fontSize, float minFontSize, TextOverflow overflow, ITextMeasurer measurer)
    {
        if (overflow == TextOverflow.Ellipsis) return Cut(text.ReplaceLineEndings(" "), rect.Width, fontSize, measurer);

        float floor = MathF.Min(fontSize, MathF.Max(1f, minFontSize));
        for (float size = fontSize; ; size = MathF.Max(floor, size - 1f))
        {
            var layout = Wrap(text, rect.Width, size, measurer);
            bool fits = layout.Widths.All(w => w <= rect.Width) && (layout.Lines.Count <= 1 || layout.Size.Y <= rect.Height);
            if (fits || size <= floor) return layout;
        }
    }

    private static TextLayout Wrap(string text, float width, float size, ITextMeasurer measurer)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.ReplaceLineEndings("\n").Split('\n'))
        {
            // A line that fits stays as it was set: a text field's spaces are where its caret counts them.
            if (Width(paragraph, size, measurer) <= width)
            {
                lines.Add(paragraph);
                continue;
            }
            string line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string joined = line.Length == 0 ? word : line + " " + word;
                if (Width(joined, size, measurer) <= width)
                {
                    line = joined;
                    continue;
                }
                if (line.Length > 0) lines.Add(line);
                line = BreakLongWord(word, width, size, measurer, lines);
            }
            lines.Add(line);
        }
        return Measured(lines, size, measurer);
    }

    /// <summary>Puts the whole lines a word too wide for one line fills, and returns what is left of it.</summary>
    private static string BreakLongWord(string word, float width, float size, ITextMeasurer measurer, List<string> lines)
    {
        while (Width(word, size, measurer) > width)
        {
            int end = TextEditing.NextStop(word, 0);
            for (int next = TextEditing.NextStop(word, end); next < word.Length && Width(word[..next], size, measurer) <= width; next = TextEditing.NextStop(word, next))
                end = next;
            if (end >= word.Length) break;
            lines.Add(word[..end]);
            word = word[end..];
        }
        return word;
    }

    private static TextLayout Cut(string text, float width, float size, ITextMeasurer measurer)
    {
        if (Width(text, size, measurer) <= width) return Measured([text], size, measurer);
        // Where each character starts (a surrogate pair is one): the cut falls on one of them.
        var starts = new List<int>();
        for (int i = 0; i < text.Length; i = TextEditing.NextStop(text, i)) starts.Add(i);
        // The most characters that leave room for the ellipsis; the whole text does not fit.
        int low = 0, high = starts.Count - 1;
        while (low < high)
        {
            int middle = (low + high + 1) / 2;
            if (Width(Shortened(text, starts[middle]), size, measurer) <= width) low = middle;
            else high = middle - 1;
        }
        return Measured([Shortened(text, starts[low])], size, measurer);
    }

    private static string Shortened(string text, int length) => text[..length].TrimEnd() + Ellipsis;

    private static TextLayout Measured(List<string> lines, float size, ITextMeasurer measurer)
    {
        var widths = new List<float>(lines.Count);
        foreach (var line in lines) widths.Add(Width(line, size, measurer));
        return new TextLayout(lines, widths, size, measurer.Measure("Ag", size).Y);
    }

    private static float Width(string text, float size, ITextMeasurer measurer) => text.Length == 0 ? 0f : measurer.Measure(text, size).X;
}
