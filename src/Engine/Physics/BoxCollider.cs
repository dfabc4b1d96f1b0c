using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using PolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;

namespace RocketGame.Engine;

/// <summary>An axis-aligned box in the object's space; its size is scaled by the transform's plane scales.</summary>
public sealed class BoxCollider : Collider
{
    private const float SmallestHalfExtent = 0.001f;

    private Vector2 size = Vector2.One;

    /// <summary>Full width and height.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            if (size == value) return;
            size = value;
            Rebuild();
        }
    }

    internal override Shape CreateShape(Vector2 scale, Vector2 scaledOffset)
    {
        float halfWidth = MathF.Max(MathF.Abs(size.X) * scale.X * 0.5f, SmallestHalfExtent);
        float halfHeight = MathF.Max(MathF.Abs(size.Y) * scale.Y * 0.5f, SmallestHalfExtent);
        return new PolygonShape(PolygonTools.CreateRectangle(halfWidth, halfHeight, scaledOffset.ToAether(), 0f), UnitDensity);
    }
}
