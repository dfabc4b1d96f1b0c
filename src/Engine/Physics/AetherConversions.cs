using System.Numerics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace RocketGame.Engine;

/// <summary>The one place where engine values turn into Aether's and back.</summary>
internal static class AetherConversions
{
    public const float DegreesToRadians = MathF.PI / 180f;
    public const float RadiansToDegrees = 180f / MathF.PI;

    public static AetherVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AetherVector2 v) => new(v.X, v.Y);

    public static AetherBodyType ToAether(this BodyType type) => type switch
    {
        BodyType.Static => AetherBodyType.Static,
        BodyType.Kinematic => AetherBodyType.Kinematic,
        _ => AetherBodyType.Dynamic,
    };

    /// <summary>The plane position of a transform.</summary>
    public static Vector2 PlanePosition(Transform t)
    {
        var p = t.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The rotation of a transform about the axis out of the screen, counter-clockwise, in radians.</summary>
    public static float PlaneAngle(Transform t)
    {
        var up = t.Up;
        return MathF.Atan2(-up.X, up.Y);
    }

    public static Quaternion RotationFromPlaneAngle(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
}
