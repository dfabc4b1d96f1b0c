/*
 * Tests the rocket's handling: the speed limit, the thrust from the stick, the turning helpers and
 * the recorded direction of travel. Rocket adds the controls and an on-screen stick to a
 * planet-free FlightFixture; stick tests then move the stick through the host and read velocity,
 * stored input and the animator flag. The turning tests call the Rotation functions directly and
 * need no world.
 */
using RocketGame.Engine.Hosting;
using RocketGame.Engine.Input;
using static RocketGame.Scripts.GameManager;

namespace RocketGame.Tests.Scripts.Flight;

public class RocketControlTests
{
    private const float ThrustOffset = 50f;

    /// <summary>
    /// Runs one frame before returning, so the components and the stick are live when a test
    /// begins. The caller disposes the world.
    /// </summary>
    private static FlightFixture Rocket()
    {
        var world = new FlightFixture();
        var rocket = world.Rocket.GameObject;
        rocket.AddComponent<Animator>();
        var thrust = rocket.AddComponent<RocketThrust>();
        thrust.thrustOffset = ThrustOffset;
        rocket.AddComponent<MoveInput>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        UiControls.CreateStick(canvas, "Stick", 90f, 0f);
        world.Host.Advance();
        return world;
    }

    [Theory]
    [InlineData(12f, 12f)]
    [InlineData(12.5f, 12f)]
    [InlineData(3f, 3f)]
    public void The_speed_is_held_at_the_limit_in_the_same_direction(float speed, float expected)
    {
        using var world = Rocket();
        var direction = Vector2.Normalize(new Vector2(3, 4));
        // The direction normalises to (0.6, 0.8). The limit is 12: 12.5 is cut to it, while 12 and
        // 3 pass unchanged, so slow flight is never sped up.
        world.Rocket.Velocity = direction * speed;
        world.Host.Advance(2);
        Assert.Equal(expected, world.Rocket.Velocity.Length(), 4);
        Assert.Equal(direction.X, Vector2.Normalize(world.Rocket.Velocity).X, 4);
    }

    [Fact]
    public void A_stick_moved_once_and_held_pushes_once()
    {
        using var world = Rocket();
        world.Host.MoveStick(new Vector2(0, 1));
        // Thirty frames span many fixed steps, so a thrust repeated while the stick is held would
        // give far more than the single push of 50 × 0.02 = 1.
        world.Host.Advance(30);

        // One continuous force of 50 for one 0.02 s step on mass 1.
        Assert.Equal(ThrustOffset * Time.FixedDeltaTime, world.Rocket.Velocity.Y, 3);
        Assert.True(world.Rocket.GetComponent<Animator>()!.GetBool("Thrusting"));
        Assert.Equal(new Vector2(0, 1), RocketThrust.RocketInput);
    }

    [Fact]
    public void A_stick_moved_while_paused_is_stored_but_pushes_nothing()
    {
        using var world = Rocket();
        Instance!.UpdateGameSate(GameState.Paused);
        world.Host.MoveStick(new Vector2(1, 0));
        // Play resumes before any frame runs, so the five frames that follow would reveal a push
        // merely put off by the pause.
        Instance.UpdateGameSate(GameState.Playing);
        world.Host.Advance(5);

        Assert.Equal(new Vector2(1, 0), RocketThrust.RocketInput);
        Assert.Equal(Vector2.Zero, world.Rocket.Velocity);
        Assert.False(world.Rocket.GetComponent<Animator>()!.GetBool("Thrusting"));
    }

    [Fact]
    public void Releasing_the_stick_stops_the_thrust_flag()
    {
        using var world = Rocket();
        world.Host.MoveStick(new Vector2(0, 1));
        world.Host.ReleaseStick();
        // No frame runs after the release: the input and the flag are cleared at once.
        Assert.Equal(Vector2.Zero, RocketThrust.RocketInput);
        Assert.False(world.Rocket.GetComponent<Animator>()!.GetBool("Thrusting"));
    }

    private static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    /// <summary>
    /// A quaternion and its negative are the same turn, hence the absolute value. The cap at 1
    /// keeps rounding from making Acos return NaN, and the result is doubled because a quaternion
    /// holds half the angle.
    /// </summary>
    private static float DegreesBetween(Quaternion a, Quaternion b)
        => MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * 2f * 180f / MathF.PI;

    [Theory]
    [InlineData(0.1f, 1f)]
    [InlineData(0.2f, 0f)]
    public void The_rocket_turns_at_most_its_speed_times_the_frame_time(float frameTime, float degreesLeft)
    {
        // At 90 degrees a second, 0.1 s allows 9 of the 10 degrees and leaves 1; 0.2 s allows 18
        // but stops at the target without overshooting.
        var turned = Rotation.TurnToward(AboutZ(0), AboutZ(10), 90f * frameTime);
        Assert.Equal(degreesLeft, DegreesBetween(turned, AboutZ(10)), 2);
    }

    [Fact]
    public void Nearly_there_snaps_to_the_target()
    {
        var target = AboutZ(40);
        var almost = AboutZ(40.1f);
        // The step is far smaller than the remaining 0.1 degrees, yet the result must equal the
        // target exactly.
        Assert.Equal(target, Rotation.TurnToward(almost, target, 0.0001f));
    }

    [Fact]
    public void The_aim_points_the_nose_along_it()
    {
        var left = Rotation.LookRotationInPlane(new Vector3(-1, 0, 0));
        // The nose is the rocket's local up axis, so an aim to the left must carry it to (-1, 0).
        var nose = Vector3.Transform(Vector3.UnitY, left);
        Assert.Equal(-1f, nose.X, 5);
        Assert.Equal(0f, nose.Y, 5);
    }

    [Fact]
    public void A_displacement_below_a_hundred_thousandth_is_not_recorded()
    {
        using var world = new FlightFixture();
        var rocket = world.Rocket;
        rocket.GameObject.AddComponent<RocketGame.Scripts.Position>();
        // A kinematic body is not moved by forces, so only the positions set here produce a
        // displacement.
        rocket.BodyType = BodyType.Kinematic;
        rocket.Position = new Vector2(1, 1);
        world.Host.Advance(3);
        var recorded = RocketGame.Scripts.Position.direction;

        // A shift of 0.000005 is under the limit, so the earlier direction must survive.
        rocket.Position = new Vector2(1.000005f, 1);
        world.Host.Advance(3);
        Assert.Equal(recorded, RocketGame.Scripts.Position.direction);

        rocket.Position = new Vector2(2, 1);
        world.Host.Advance(3);
        // The shift is slightly under 1, but the recorded value is exactly one unit long: it holds
        // a direction, not a distance.
        Assert.Equal(new Vector3(1, 0, 0), RocketGame.Scripts.Position.direction);
    }
}
