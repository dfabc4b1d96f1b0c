using System.Numerics;
using RocketGame.Engine.Rendering;

namespace RocketGame.Engine.UI;

/// <summary>
/// Align decodes these by number, three to a row, so reordering or inserting members misplaces
/// text.
/// </summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

/// <summary>
/// A line (or lines) of text laid out in its rectangle. Text too long for the rectangle wraps and shrinks,
/// or is cut with an ellipsis, so that it never leaves it; each line is placed by the alignment.
/// </summary>
public sealed class TextLabel : Graphic
{
    private string text = "";
    [NotCopied] private TextLayout? layout;
    [NotCopied] private LayoutInputs laidOutFor;

    public TextLabel() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>The size the text has when it fits; it may be drawn smaller, down to <see cref="MinFontSize"/>.</summary>
    public float FontSize { get; set; } = 28;

    /// <summary>The smallest size <see cref="TextOverflow.Fit"/> shrinks the text to.</summary>
    public float MinFontSize { get; set; } = 12;

    public TextOverflow Overflow { get; set; } = TextOverflow.Fit;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>The text as it is drawn in the rectangle, measured by the given measurer. Kept until something it depends on changes.</summary>
    public TextLayout LayOut(RectF rect, ITextMeasurer measurer)
    {
        var inputs = new LayoutInputs(text, rect, FontSize, MinFontSize, Overflow, measurer);
        if (layout == null || laidOutFor != inputs)
        {
            layout = TextLayout.For(text, rect, FontSize, MinFontSize, Overflow, measurer);
            laidOutFor = inputs;
        }
        return layout;
    }

    internal override void Draw(RectF rect, List<DrawCommand> into, ITextMeasurer measurer)
    {
        if (text.Length == 0) return;
        var laidOut = LayOut(rect, measurer);
        var origin = Align(rect, laidOut.Size);
        for (int i = 0; i < laidOut.Lines.Count; i++)
        {
            if (laidOut.Lines[i].Length == 0) continue;
            var line = new Vector2(laidOut.Widths[i], laidOut.LineHeight);
            float x = Align(rect, line).X;
            into.Add(new DrawCommand
            {
                Kind = DrawKind.Text,
                Text = laidOut.Lines[i],
                FontSize = laidOut.FontSize,
                Color = DrawColor,
                Position = new Vector2(x, origin.Y + i * laidOut.LineHeight),
            });
        }
    }

    /// <summary>Where a text of the given measured size starts (its top-left) in the rectangle, by this label's alignment.</summary>
    internal Vector2 LayoutOrigin(RectF rect, Vector2 textSize) => Align(rect, textSize);

    private Vector2 Align(RectF rect, Vector2 size)
    {
        // Right is 5: column 5 % 3 = 2, row 5 / 3 = 1, so right edge, middle height.
        int column = (int)Alignment % 3;
        int row = (int)Alignment / 3;
        // Oversized text is not clamped: width 140 centred in 100 starts 20 left of the rectangle.
        float x = column switch { 0 => rect.X, 1 => rect.X + (rect.Width - size.X) / 2, _ => rect.Right - size.X };
        float y = row switch { 0 => rect.Y, 1 => rect.Y + (rect.Height - size.Y) / 2, _ => rect.Bottom - size.Y };
        return new Vector2(x, y);
    }

    private readonly record struct LayoutInputs(string Text, RectF Rect, float FontSize, float MinFontSize, TextOverflow Overflow, ITextMeasurer? Measurer);
}
