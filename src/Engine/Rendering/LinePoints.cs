using System.Numerics;

namespace RocketGame.Engine.Rendering;

/// <summary>
/// A line's points: a buffer that only grows, so a path redrawn every frame costs no allocation.
/// A copied line gets its own points.
/// </summary>
internal sealed class LinePoints : ICopiedByValue
{
    private Vector3[] items = [];

    public int Count { get; private set; }

    public ReadOnlySpan<Vector3> AsSpan() => items.AsSpan(0, Count);

    public Vector3 this[int index]
    {
        get => items[CheckIndex(index)];
        set => items[CheckIndex(index)] = value;
    }

    /// <summary>Keeps the points that stay; new points start at the origin.</summary>
    public void Resize(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (count > items.Length) Array.Resize(ref items, Math.Max(count, items.Length * 2));
        if (count > Count) Array.Clear(items, Count, count - Count);
        Count = count;
    }

    public void Replace(ReadOnlySpan<Vector3> points)
    {
        Resize(points.Length);
        points.CopyTo(items);
    }

    public object CopyForClone()
    {
        var copy = new LinePoints();
        copy.Replace(AsSpan());
        return copy;
    }

    private int CheckIndex(int index)
    {
        if ((uint)index >= (uint)Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {Count} positions.");
        return index;
    }
}
