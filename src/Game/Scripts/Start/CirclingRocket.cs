namespace RocketGame.Scripts;

/// <summary>
/// The start screen's rocket on its orbit: it goes round its centre anticlockwise at a steady rate, nose
/// along the orbit. Game time moves it, so it waits while a dialog holds the game still.
/// </summary>
public sealed class CirclingRocket : Component
{
    public Vector3 center;
    public float radius = 2f;
    public float degreesPerSecond = 60f;

    /// <summary>Where on the orbit it is, in radians from the centre's right.</summary>
    public float angle;

    protected override void OnStart() => Place();

    protected override void OnFrame()
    {
        angle = (angle + degreesPerSecond * MathF.PI / 180f * Time.DeltaTime) % MathF.Tau;
        Place();
    }

    private void Place()
    {
        Transform.Position = center + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * radius;
        // The picture's nose points up: turned by the angle, it points along the anticlockwise orbit.
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }
}
