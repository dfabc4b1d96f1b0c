using static RocketGame.Scripts.GameManager;

namespace RocketGame.Scripts;

/// <summary>Turns the rocket toward the stick, or toward its motion while the stick rests, at a bounded speed.</summary>
public sealed class Rotation : Component
{
    private const float SnapDot = 1f - 1e-6f;
    private const float DegreesPerRadian = 57.29578f;

    /// <summary>Greatest turn per second of game time, in degrees.</summary>
    public float rotationSpeed;

    protected override void OnFrame()
    {
        if (state != GameState.Playing) return;
        Vector3 aim = FlightVectors.IsZero(RocketThrust.RocketInput)
            ? FlightVectors.Unit(Position.direction)
            : FlightVectors.Unit(new Vector3(RocketThrust.RocketInput, 0f));
        Transform.Rotation = TurnToward(Transform.Rotation, LookRotationInPlane(aim), rotationSpeed * Time.DeltaTime);
    }

    /// <summary>The rotation about the axis out of the screen that turns the rocket's nose (up) onto the aim.</summary>
    public static Quaternion LookRotationInPlane(Vector3 aim)
    {
        // A zero aim (no motion recorded yet) keeps the rocket upright.
        if (FlightVectors.IsZero(aim)) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-aim.X, aim.Y));
    }

    /// <summary>Rotates from current toward target by at most maxDegrees, snapping when nearly there.</summary>
    public static Quaternion TurnToward(Quaternion current, Quaternion target, float maxDegrees)
    {
        float c = MathF.Min(MathF.Abs(Quaternion.Dot(current, target)), 1f);
        if (c > SnapDot) return target;
        float angle = MathF.Acos(c) * 2f * DegreesPerRadian;
        if (angle == 0f) return target;
        float t = MathF.Min(maxDegrees / angle, 1f);
        return Quaternion.Slerp(current, target, t);
    }
}
