using System.Numerics;

namespace RocketGame.Engine.Rendering;

/// <summary>An axis-aligned box in world units, given by its centre and half-size.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Size => Extents * 2f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    /// <summary>Overlap in x and y; depth does not matter in a 2D view.</summary>
    public bool Intersects2D(in Bounds other)
        => MathF.Abs(Center.X - other.Center.X) <= Extents.X + other.Extents.X
        && MathF.Abs(Center.Y - other.Center.Y) <= Extents.Y + other.Extents.Y;

    public bool Contains2D(Vector2 point)
        => MathF.Abs(point.X - Center.X) <= Extents.X && MathF.Abs(point.Y - Center.Y) <= Extents.Y;
}
