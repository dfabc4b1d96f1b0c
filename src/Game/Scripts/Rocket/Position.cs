namespace RocketGame.Scripts;

/// <summary>Records the rocket's latest motion between two physics steps, for the rotation to follow.</summary>
public sealed class Position : Component
{
    private static Vector3 oldPosition;

    /// <summary>The latest recorded displacement, not normalised; never reset.</summary>
    public static Vector3 direction { get; private set; }

    protected override void OnPhysicsStep()
    {
        var p = Transform.LocalPosition;
        if (FlightVectors.AreEqual(p, oldPosition)) return;
        direction = p - oldPosition;
        oldPosition = p;
    }

    internal static void ResetForNewProcess()
    {
        oldPosition = Vector3.Zero;
        direction = Vector3.Zero;
    }
}
