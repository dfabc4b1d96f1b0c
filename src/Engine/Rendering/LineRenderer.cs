using System.Numerics;

namespace RocketGame.Engine.Rendering;

/// <summary>
/// A polyline through its positions, drawn as one segment between each pair of consecutive points.
/// Width and colour run from the start values at the first point to the end values at the last.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private LinePoints points = new();

    /// <summary>Setting it keeps the first points; added points start at the origin.</summary>
    public int PositionCount
    {
        get => points.Count;
        set => points.Resize(value);
    }

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Both widths at once; reads the start width.</summary>
    public float Width
    {
        get => StartWidth;
        set { StartWidth = value; EndWidth = value; }
    }

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Positions are world positions; off, they are in the object's own space and move with it.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public void SetPosition(int index, Vector3 position) => points[index] = position;

    public Vector3 GetPosition(int index) => points[index];

    /// <summary>Replaces every point: the count becomes the number of positions given.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions) => points.Replace(positions);

    public void SetPositions(Vector3[] positions) => points.Replace(positions);

    /// <summary>Copies the points, as given, into the span; returns how many it copied.</summary>
    public int GetPositions(Span<Vector3> into)
    {
        var span = points.AsSpan();
        int count = Math.Min(span.Length, into.Length);
        span[..count].CopyTo(into);
        return count;
    }

    public override Bounds Bounds
    {
        get
        {
            int count = points.Count;
            if (count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < count; i++)
            {
                var p = WorldPoint(i);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            var pad = new Vector3(MathF.Max(StartWidth, EndWidth) * 0.5f, MathF.Max(StartWidth, EndWidth) * 0.5f, 0f);
            return Bounds.FromMinMax(min - pad, max + pad);
        }
    }

    internal override void Draw(List<DrawCommand> into, in Bounds view)
    {
        int count = points.Count;
        if (count < 2) return;
        float last = count - 1;
        var from = WorldPoint(0);
        for (int i = 1; i < count; i++)
        {
            var to = WorldPoint(i);
            float t0 = (i - 1) / last, t1 = i / last;
            float width = StartWidth + (EndWidth - StartWidth) * (t0 + t1) * 0.5f;
            if (SegmentMayShow(from, to, width, view))
            {
                into.Add(new DrawCommand
                {
                    Kind = DrawKind.Line,
                    Position = new Vector2(from.X, from.Y),
                    End = new Vector2(to.X, to.Y),
                    Size = new Vector2(width, 0f),
                    Color = Color.Lerp(StartColor, EndColor, t0),
                    EndColor = Color.Lerp(StartColor, EndColor, t1),
                });
            }
            from = to;
        }
    }

    private Vector3 WorldPoint(int index) => UseWorldSpace ? points[index] : Transform.TransformPoint(points[index]);

    private static bool SegmentMayShow(Vector3 a, Vector3 b, float width, in Bounds view)
    {
        var pad = new Vector3(width * 0.5f, width * 0.5f, 0f);
        return Bounds.FromMinMax(Vector3.Min(a, b) - pad, Vector3.Max(a, b) + pad).Intersects2D(view);
    }
}
