using RocketGame.Engine.Hosting;

namespace RocketGame.Tests.Scenes;

/// <summary>
/// A player's thumb on the stick, scripted: it flies past each waypoint in turn, asking every frame for a
/// velocity toward the next one and pushing the difference. A real thumb is never quite still, so the stick
/// reads a slightly different value every frame, and every frame pushes.
/// </summary>
public sealed class CoursePilot(HeadlessHost host, Rigidbody rocket, params Vector2[] waypoints)
{
    private const float CruiseSpeed = 6f;
    private const float Reached = 1.5f;

    private int next;

    public int WaypointsPassed => next;

    /// <summary>Flies until the condition holds or the frames run out; false in the latter case.</summary>
    public bool FlyUntil(Func<bool> done, int maxFrames)
    {
        for (int frame = 0; frame < maxFrames; frame++)
        {
            if (done()) return true;
            host.MoveStick(Stick(frame));
        }
        return done();
    }

    private Vector2 Stick(int frame)
    {
        var position = rocket.Position;
        while (next < waypoints.Length - 1 && Vector2.Distance(position, waypoints[next]) < Reached) next++;
        var toTarget = waypoints[next] - position;
        float distance = toTarget.Length();
        var wanted = distance > 1e-3f ? toTarget / distance * MathF.Min(CruiseSpeed, distance * 2f) : Vector2.Zero;
        var push = (wanted - rocket.Velocity) * 0.5f;
        if (push.LengthSquared() > 1f) push = Vector2.Normalize(push);
        float tremor = frame % 2 == 0 ? 0.01f : -0.01f;
        return push + new Vector2(tremor, tremor);
    }
}
