using System.Numerics;

namespace RocketGame.Engine.UI;

/// <summary>
/// A rectangle on the canvas, anchored to its parent's rectangle. Canvas units, origin top-left, y down:
/// anchors (0,0) is the parent's top-left corner and (1,1) its bottom-right.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the span between the anchors (the whole size when both anchors meet).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 30);

    /// <summary>Places a fixed-size rectangle with its centre at a point of the parent (anchor), offset by position.</summary>
    public UIRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by a margin on every side.</summary>
    public UIRect Stretch(float margin = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * margin, -2 * margin);
        return this;
    }

    /// <summary>The rectangle in canvas units (x, y of the top-left corner, width, height).</summary>
    public RectF WorldRect
    {
        get
        {
            var parentRect = ParentRect();
            float minX = parentRect.X + AnchorMin.X * parentRect.Width;
            float maxX = parentRect.X + AnchorMax.X * parentRect.Width;
            float minY = parentRect.Y + AnchorMin.Y * parentRect.Height;
            float maxY = parentRect.Y + AnchorMax.Y * parentRect.Height;
            var size = new Vector2(maxX - minX + SizeDelta.X, maxY - minY + SizeDelta.Y);
            var reference = new Vector2(minX + (maxX - minX) * Pivot.X, minY + (maxY - minY) * Pivot.Y);
            var pivotPoint = reference + AnchoredPosition;
            return new RectF(pivotPoint.X - size.X * Pivot.X, pivotPoint.Y - size.Y * Pivot.Y, size.X, size.Y);
        }
    }

    private RectF ParentRect()
    {
        var parent = Transform.Parent;
        if (parent == null)
        {
            var canvas = GameObject.GetComponent<Canvas>();
            var size = canvas?.ReferenceResolution ?? Canvas.DefaultResolution;
            return new RectF(0, 0, size.X, size.Y);
        }
        var parentUi = parent.GameObject.GetComponent<UIRect>();
        if (parentUi != null) return parentUi.WorldRect;
        var parentCanvas = parent.GameObject.GetComponent<Canvas>();
        var s = parentCanvas?.ReferenceResolution ?? Canvas.DefaultResolution;
        return new RectF(0, 0, s.X, s.Y);
    }
}

/// <summary>An axis-aligned rectangle, top-left corner plus size.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public bool Contains(Vector2 point) => point.X >= X && point.X <= Right && point.Y >= Y && point.Y <= Bottom;
}
