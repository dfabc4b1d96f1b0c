using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace RocketGame.Engine;

/// <summary>A circle; its radius is scaled by the larger of the transform's two plane scales.</summary>
public sealed class CircleCollider : Collider
{
    private const float SmallestRadius = 0.001f;

    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            if (radius == value) return;
            radius = value;
            Rebuild();
        }
    }

    internal override Shape CreateShape(Vector2 scale, Vector2 scaledOffset)
        => new CircleShape(MathF.Max(radius * MathF.Max(scale.X, scale.Y), SmallestRadius), UnitDensity)
        {
            Position = scaledOffset.ToAether(),
        };
}
