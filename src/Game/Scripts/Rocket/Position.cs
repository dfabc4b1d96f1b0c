namespace RocketGame.Scripts;

/// <summary>Records the rocket's latest motion between two physics steps, for the rotation to follow.</summary>
public sealed class Position : Component
{
    private static Vector3 oldPosition { get => GameProcess.Current.RocketOldPosition; set => GameProcess.Current.RocketOldPosition = value; }

    /// <summary>The latest recorded displacement, not normalised; never reset.</summary>
    public static Vector3 direction { get => GameProcess.Current.RocketDirection; private set => GameProcess.Current.RocketDirection = value; }

    protected override void OnPhysicsStep()
    {
        var p = Transform.LocalPosition;
        if (FlightVectors.AreEqual(p, oldPosition)) return;
        direction = p - oldPosition;
        oldPosition = p;
    }
}
