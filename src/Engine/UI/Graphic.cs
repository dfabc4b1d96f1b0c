using RocketGame.Engine.Rendering;

namespace RocketGame.Engine.UI;

/// <summary>Something the canvas draws in its rectangle.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether a press on it is caught (and so never reaches what lies below, nor the stick).</summary>
    public bool RaycastTarget { get; set; } = true;

    public UIRect? Rect => GameObject.GetComponent<UIRect>();

    /// <summary>
    /// Multiplied into <see cref="Color"/> when drawn. Controls tint their target graphic by state (hover,
    /// pressed, disabled) through it, so the colour the scene gave the graphic is never overwritten.
    /// </summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The colour that reaches the draw list: the graphic's colour times its tint.</summary>
    internal Color DrawColor => Tint == Color.White ? Color : new Color(
        (byte)(Color.R * Tint.R / 255), (byte)(Color.G * Tint.G / 255), (byte)(Color.B * Tint.B / 255), (byte)(Color.A * Tint.A / 255));

    /// <summary>Whether the pointer stops at this graphic. Pointer-area graphics that only show where a press landed say no.</summary>
    internal virtual bool CatchesPointer => RaycastTarget;

    /// <summary>Appends this graphic's draw commands for its rectangle.</summary>
    internal abstract void Draw(RectF rect, List<DrawCommand> into, ITextMeasurer measurer);
}
