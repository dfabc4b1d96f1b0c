namespace RocketGame.Scripts;

/// <summary>Raises the floor behind the rocket as it climbs, and never lowers it.</summary>
public sealed class BoundaryControl : Component
{
    public Transform? rocket;

    /// <summary>The height the rocket must pass before the floor moves; then the greatest height seen.</summary>
    public float movingThreadhold;

    /// <summary>How far below the rocket's greatest height the floor sits.</summary>
    public float offset;

    protected override void OnPhysicsStep()
    {
        if (rocket == null) return;
        float rocketY = rocket.Position.Y;
        if (rocketY <= movingThreadhold) return;
        var own = Transform.Position;
        Transform.Position = new Vector3(own.X, rocketY - offset, own.Z);
        movingThreadhold = rocketY;
    }
}
