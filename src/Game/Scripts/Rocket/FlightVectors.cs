namespace RocketGame.Scripts;

/// <summary>The vector tests the flight code shares: zero and equality below a squared length of 1e-10.</summary>
public static class FlightVectors
{
    /// <summary>The single-precision product 0.00001 * 0.00001.</summary>
    public const float ZeroSquaredLength = 0.00001f * 0.00001f;

    public const float UnitThreshold = 0.00001f;

    public static bool IsZero(Vector2 v) => v.LengthSquared() < ZeroSquaredLength;

    public static bool IsZero(Vector3 v) => v.LengthSquared() < ZeroSquaredLength;

    public static bool AreEqual(Vector3 a, Vector3 b) => IsZero(a - b);

    public static Vector2 Unit(Vector2 v)
    {
        float length = v.Length();
        return length > UnitThreshold ? v / length : Vector2.Zero;
    }

    public static Vector3 Unit(Vector3 v)
    {
        float length = v.Length();
        return length > UnitThreshold ? v / length : Vector3.Zero;
    }
}
