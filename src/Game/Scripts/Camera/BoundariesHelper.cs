namespace RocketGame.Scripts;

/// <summary>Keeps its object on the vertical centre line at the rocket's height (the side walls ride on it).</summary>
public sealed class BoundariesHelper : Component
{
    public Transform? rocket;

    protected override void OnFrame()
    {
        if (rocket == null) return;
        Transform.Position = new Vector3(0, rocket.Position.Y, 0);
    }
}
