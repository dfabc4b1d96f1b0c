using RocketGame.Engine.Rendering;

namespace RocketGame.Engine.UI;

/// <summary>The blinking caret of an input field, drawn over the field's text label (it sits on the label's object).</summary>
public sealed class InputCaret : Graphic
{
    public InputCaret() => RaycastTarget = false;

    public InputField? Field { get; set; }

    internal override bool CatchesPointer => false;

    internal override void Draw(RectF rect, List<DrawCommand> into, ITextMeasurer measurer)
    {
        if (Field == null || Field.TextComponent == null || !Field.CaretShown) return;
        var bar = Field.CaretRect(rect, measurer);
        var color = Field.TextComponent.DrawColor;
        into.Add(new DrawCommand { Kind = DrawKind.Rect, Position = new(bar.X, bar.Y), Size = new(bar.Width, bar.Height), Color = color });
    }
}
