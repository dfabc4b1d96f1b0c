using RocketGame.Engine.Rendering;

namespace RocketGame.Engine.UI;

/// <summary>Something the canvas draws in its rectangle.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether a press on it is caught (and so never reaches what lies below, nor the stick).</summary>
    public bool RaycastTarget { get; set; } = true;

    public UIRect? Rect => GameObject.GetComponent<UIRect>();

    /// <summary>Appends this graphic's draw commands for its rectangle.</summary>
    internal abstract void Draw(RectF rect, List<DrawCommand> into, ITextMeasurer measurer);
}
