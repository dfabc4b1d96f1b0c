/*
 * Turns a string into a single text draw command placed inside a rectangle. Draw measures the text
 * at the current font size, then Align converts that size into a top-left position; LayoutOrigin
 * shares the calculation, so equal inputs give the drawn position.
 */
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

/// <summary>A line (or lines) of text laid out in its rectangle.</summary>
public sealed class TextLabel : Graphic
{
    private string text = "";

    public TextLabel() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    public float FontSize { get; set; } = 28;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    internal override void Draw(RectF rect, List<DrawCommand> into, ITextMeasurer measurer)
    {
        if (text.Length == 0) return;
        var size = measurer.Measure(text, FontSize);
        into.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Text = text,
            FontSize = FontSize,
            Color = DrawColor,
            Position = Align(rect, size),
        });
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
}
