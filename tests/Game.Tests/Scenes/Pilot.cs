using RocketGame.Engine.Hosting;

namespace RocketGame.Tests.Scenes;

/// <summary>
/// A simple player for long flights: climbs a lane beside the planet column at a steady speed, leaning
/// against the pull of the nearest body. Planets stand on the centre line or one unit left of it, at most
/// 2.1 units wide, and the walls start 6.1 units out: the lane at x = 3.8 clears both.
/// </summary>
public sealed class Pilot(Rigidbody rocket, RocketThrust thrust)
{
    public const float LaneX = 3.8f;
    public const float ClimbSpeed = 7f;

    /// <summary>How quickly the velocity is brought to the wanted one, in seconds.</summary>
    private const float Response = 0.25f;

    private int frame;

    public static Pilot ForRocket()
    {
        var rocket = GameObject.FindWithTag("Player") ?? throw new InvalidOperationException("No rocket to fly.");
        return new Pilot(rocket.GetComponent<Rigidbody>()!, rocket.GetComponent<RocketThrust>()!);
    }

    /// <summary>Sets the stick for the next frame and runs it.</summary>
    public void Fly(HeadlessHost host) => host.MoveStick(Steer(host.FrameTime));

    /// <summary>The stick for the coming frame of the given length.</summary>
    public Vector2 Steer(float frameTime)
    {
        var position = rocket.Position;
        var wanted = new Vector2(Math.Clamp(1.5f * (LaneX - position.X), -4f, 4f), ClimbSpeed);
        var pull = Gravity.calculateGravity(PlanetManager.getPlanets, rocket, true) / rocket.Mass;
        var acceleration = (wanted - rocket.Velocity) / Response - pull;

        // The stick changes once a frame and pushes for one physics step at the next step: once a frame, or
        // once a step when frames come quicker than steps.
        var stick = acceleration * MathF.Max(frameTime, Time.FixedDeltaTime) / (thrust.thrustOffset * Time.FixedDeltaTime / rocket.Mass);
        if (stick.Length() > 1f) stick = Vector2.Normalize(stick);
        // A finger is never quite still: a value that changes every frame keeps the thrust coming.
        return frame++ % 2 == 0 ? stick : stick * 0.99f;
    }
}
