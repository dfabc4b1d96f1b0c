using System.Numerics;
using RocketGame.Engine.Rendering;
using RocketGame.Engine.UI;

namespace RocketGame.Engine.Input;

/// <summary>
/// The touch stick: a press inside its rectangle that no control takes becomes the stick's centre, and dragging
/// away from it moves the stick, a full radius being full deflection. While held it draws a base disc at the
/// centre and a knob at the finger. Its rectangle never catches the pointer itself, so controls drawn over it,
/// or under it, keep working. Without a rectangle of its own it gets one covering the lower part of the canvas.
/// </summary>
public sealed class OnScreenStick : Graphic
{
    /// <summary>Where a stick made without a rectangle reaches down from: the top of the canvas stays for the controls.</summary>
    public const float DefaultAreaTop = 0.3f;

    [NotCopied] private bool pressed;
    [NotCopied] private Vector2 origin;
    [NotCopied] private Vector2 value;

    public OnScreenStick()
    {
        RaycastTarget = false;
        Color = new Color(255, 255, 255, 56);
    }

    /// <summary>The drag, in canvas units, that gives full deflection.</summary>
    public float Radius { get; set; } = 90f;

    public Color KnobColor { get; set; } = new(255, 255, 255, 150);

    /// <summary>The knob's diameter as a share of the base disc's.</summary>
    public float KnobScale { get; set; } = 0.45f;

    public bool IsPressed => pressed;

    /// <summary>Where the press that holds the stick began, in canvas units.</summary>
    public Vector2 PressOrigin => origin;

    /// <summary>Unit circle, y up; zero while not held.</summary>
    public Vector2 Value => value;

    /// <summary>The stick's area in canvas units.</summary>
    public RectF Area => GameObject.GetComponent<UIRect>()?.WorldRect ?? default;

    internal override bool CatchesPointer => false;

    protected internal override void OnCreate()
    {
        if (GameObject.GetComponent<UIRect>() != null) return;
        var rect = GameObject.AddComponent<UIRect>();
        rect.AnchorMin = new Vector2(0f, DefaultAreaTop);
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
    }

    protected internal override void OnEnable() => GameObject.Runtime?.Input.Register(this);

    protected internal override void OnDisable()
    {
        GameObject.Runtime?.Input.Unregister(this);
        Release();
    }

    internal void Press(Vector2 point)
    {
        pressed = true;
        origin = point;
        value = Vector2.Zero;
    }

    internal void DragTo(Vector2 point)
    {
        if (pressed) value = MoveSources.FromDrag(point - origin, Radius);
    }

    internal void Release()
    {
        pressed = false;
        value = Vector2.Zero;
    }

    internal override void Draw(RectF rect, List<DrawCommand> into, ITextMeasurer measurer)
    {
        if (!pressed) return;
        var disc = ShapeSprites.Disc;
        float diameter = 2 * Radius;
        into.Add(new DrawCommand { Kind = DrawKind.Sprite, Sprite = disc, Position = origin, Size = new(diameter, diameter), Color = DrawColor });
        var knob = origin + new Vector2(value.X, -value.Y) * Radius;
        float knobSize = diameter * KnobScale;
        into.Add(new DrawCommand { Kind = DrawKind.Sprite, Sprite = disc, Position = knob, Size = new(knobSize, knobSize), Color = KnobColor });
    }
}
