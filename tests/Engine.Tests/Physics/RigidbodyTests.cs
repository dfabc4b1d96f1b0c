/*
 * Checks how a rigid body answers forces, freezes, contacts, transform changes, copying and sleep.
 * Each test boots its own host through PhysicsLab, builds its objects, and then moves time in one
 * of two ways: by stepping the world a body belongs to, or by advancing the host. The using
 * declaration disposes the host when the test ends. The expected numbers rest on a world without
 * gravity, where a body at rest stays where it was put.
 */
namespace RocketGame.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// With mass 2 and a step of 0.02, a force of 4 adds 4 / 2 * 0.02 = 0.04 after the step, while
    /// an impulse of 4 adds 4 / 2 = 2 at once. The last row gives 5 / 2 = 2.5.
    /// </summary>
    public static TheoryData<ForceMode, float, bool, float, float> Pushes => new()
    {
        // mode, push, mass, collider added after the mass, dv at once, dv after one step
        { ForceMode.Force, 4f, false, 0f, 0.04f },
        { ForceMode.Impulse, 4f, false, 2f, 2f },
        { ForceMode.Impulse, 5f, true, 2.5f, 2.5f },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_force_acts_over_one_step_and_an_impulse_at_once_on_the_mass_set_directly(
        ForceMode mode, float push, bool colliderAfterMass, float dvAtOnce, float dvAfterStep)
    {
        using var host = PhysicsLab.Boot();
        var go = new GameObject("Body");
        var rb = go.AddComponent<Rigidbody>();
        // Mass 2 must hold whichever comes first, the collider or the assignment; a mass taken
        // from the collider's area would break the quotients in Pushes.
        if (!colliderAfterMass) go.AddComponent<CircleCollider>().Radius = 3f;
        rb.Mass = 2f;
        if (colliderAfterMass) go.AddComponent<BoxCollider>().Size = new Vector2(4f, 1f);
        var world = rb.World!;

        rb.AddForce(new Vector2(push, 0f), mode);
        float atOnce = rb.Velocity.X;
        world.Simulate(0.02f);
        float afterStep = rb.Velocity.X;
        // No force is added for this second step, so an unchanged velocity shows that the first
        // one was used up and that nothing slows the body.
        world.Simulate(0.02f);

        Assert.Equal(dvAtOnce, atOnce, 5);
        Assert.Equal(dvAfterStep, afterStep, 5);
        Assert.Equal(afterStep, rb.Velocity.X, 5);
        Assert.Equal(0f, rb.Velocity.Y);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionX)]
    [InlineData(RigidbodyConstraints.FreezePositionY)]
    [InlineData(RigidbodyConstraints.FreezeRotation)]
    [InlineData(RigidbodyConstraints.FreezeAll)]
    public void Frozen_axes_hold_still_under_forces_and_impulses(RigidbodyConstraints frozen)
    {
        using var host = PhysicsLab.Boot();
        var rb = PhysicsLab.Ball("Rocket", new Vector2(1f, 2f));
        rb.Rotation = 30f;
        rb.Constraints = frozen;
        rb.AddForce(new Vector2(3f, -2f), ForceMode.Impulse);
        rb.AngularVelocity = 90f;
        // 25 steps of 0.02 make half a second, so a body free to rotate turns 90 * 0.5 = 45
        // degrees, from 30 to 75.
        for (int i = 0; i < 25; i++)
        {
            rb.AddForce(new Vector2(20f, 20f));
            rb.World!.Simulate(0.02f);
        }

        // Comparing two booleans tests both ways: a frozen axis must keep its exact start value
        // and a free one must have left it, so a world in which nothing moves fails too.
        Assert.Equal(frozen.HasFlag(RigidbodyConstraints.FreezePositionX), rb.Position.X == 1f);
        Assert.Equal(frozen.HasFlag(RigidbodyConstraints.FreezePositionY), rb.Position.Y == 2f);
        Assert.Equal(frozen.HasFlag(RigidbodyConstraints.FreezeRotation), MathF.Abs(rb.Rotation - 30f) < 1e-4f);
        if (frozen.HasFlag(RigidbodyConstraints.FreezePositionX)) Assert.Equal(0f, rb.Velocity.X);
        if (frozen.HasFlag(RigidbodyConstraints.FreezePositionY)) Assert.Equal(0f, rb.Velocity.Y);
        Assert.Equal(rb.Position, new Vector2(rb.Transform.Position.X, rb.Transform.Position.Y));
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezeAll)]
    [InlineData(RigidbodyConstraints.FreezePositionX)]
    public void A_body_frozen_in_contact_is_not_pushed_along_its_frozen_axes(RigidbodyConstraints frozen)
    {
        using var host = PhysicsLab.Boot();
        var journal = new List<string>();
        var rocket = PhysicsLab.Ball("Rocket", Vector2.Zero, journal);
        var planet = PhysicsLab.Ball("Planet", new Vector2(3f, 0f), radius: 1f);
        planet.Mass = 50f;
        // The freeze is set from inside the contact callback, while the rocket still carries
        // speed, so it has to take hold during contact delivery.
        rocket.GetComponent<ContactRecorder>()!.ReactToBegin = _ => rocket.Constraints = frozen;
        rocket.Velocity = new Vector2(6f, 0f);

        // The circles start 3 - 0.5 - 1 = 1.5 apart and close at 6 per second, so they meet after
        // about a quarter of a second; 120 is only a limit.
        Assert.True(host.AdvanceUntil(() => journal.Count > 0, 120));
        var heldAt = rocket.Position;
        // Unhindered, the planet would cover 2 * 0.5 = 1 unit and shove the rocket to the left.
        planet.Velocity = new Vector2(-2f, 0f);
        host.AdvanceSeconds(0.5f);

        Assert.Equal(heldAt.X, rocket.Position.X);
        if (frozen == RigidbodyConstraints.FreezeAll)
        {
            // Immovable on both axes: it stops what pushes it, and the contact goes on.
            Assert.Equal(heldAt, rocket.Position);
            Assert.Equal(["Rocket:Begin:Planet"], journal);
        }
    }

    [Fact]
    public void The_transform_follows_the_body_and_code_moving_a_transform_moves_the_body()
    {
        using var host = PhysicsLab.Boot();
        var rb = PhysicsLab.Ball("Ball", Vector2.Zero);
        rb.Transform.Position = new Vector3(0f, 0f, -2f);
        rb.Velocity = new Vector2(1f, 0f);
        rb.AngularVelocity = 90f;

        // 50 steps of 0.02 make one second, hence 1 unit and 90 degrees. The depth of -2 must
        // survive, as the body's position has only x and y.
        rb.World!.Steps(50);

        Assert.Equal(new Vector3(1f, 0f, -2f), rb.Transform.Position, new Vector3Tolerance(1e-4f));
        Assert.Equal(90f, rb.Transform.RotationDegrees, 2);
        Assert.Equal(90f, rb.Rotation, 2);

        // No step runs from here on, so each change has to cross between transform and body at
        // once.
        rb.Transform.Position = new Vector3(5f, 6f, 0f);
        Assert.Equal(new Vector2(5f, 6f), rb.Position);

        var parent = new GameObject("Parent");
        rb.Transform.SetParent(parent.Transform);
        parent.Transform.Position = new Vector3(-1f, 0f, 0f);
        Assert.Equal(new Vector2(4f, 6f), rb.Position);

        // The body's position is in world space, so the parent's shift of -1 must not show in the
        // result.
        rb.Position = new Vector2(0f, 1f);
        Assert.Equal(new Vector3(0f, 1f, 0f), rb.Transform.Position);
    }

    [Fact]
    public void A_collider_without_a_rigid_body_follows_its_transform()
    {
        using var host = PhysicsLab.Boot();
        var journal = new List<string>();
        PhysicsLab.Ball("Planet", new Vector2(0f, 5f), journal);
        var floor = PhysicsLab.Wall("Floor", Vector2.Zero, new Vector2(10f, 1f));
        host.Advance(10);
        Assert.Empty(journal);

        // The ball reaches down to 4.5. The floor's top goes from 0.5 to 5.1, so the two overlap
        // only if the floor's body moved with its transform.
        floor.Transform.Position = new Vector3(0f, 4.6f, 0f);
        host.Advance(3);

        Assert.Equal(["Planet:Begin:Floor"], journal);
    }

    [Fact]
    public void A_copied_body_gets_its_own_body_with_the_same_state_in_the_scene_it_lands_in()
    {
        using var host = PhysicsLab.Boot();
        var original = PhysicsLab.Ball("Rocket", Vector2.Zero);
        original.Mass = 2.5f;
        original.Constraints = RigidbodyConstraints.FreezePositionY;
        original.Velocity = new Vector2(3f, 0f);
        // Mass 2.5 turns the impulse into 2.5 / 2.5 = 1 along x, for 3 + 1 = 4; the 7 along y is
        // lost to the frozen axis.
        original.AddForce(new Vector2(2.5f, 7f), ForceMode.Impulse);
        original.AngularVelocity = 45f;
        // Made after the original and before the copy, so that the two end up in different worlds.
        var lab = PhysicsLab.LocalScene();

        var copy = EngineObject.Instantiate(original.GameObject, new Vector3(10f, 0f, 0f), Quaternion.Identity).GetComponent<Rigidbody>()!;

        Assert.Same(lab.Physics, copy.World);
        Assert.Same(host.Runtime.Physics.DefaultWorld, original.World);
        Assert.Equal(new Vector2(4f, 0f), copy.Velocity);
        Assert.Equal(45f, copy.AngularVelocity, 3);
        Assert.Equal(2.5f, copy.Mass);
        Assert.Equal(RigidbodyConstraints.FreezePositionY, copy.Constraints);
        Assert.Equal(new Vector2(10f, 0f), copy.Position);
        copy.AddForce(new Vector2(2.5f, 0f), ForceMode.Impulse);
        Assert.Equal(5f, copy.Velocity.X, 4);

        // Only the lab's world is stepped: the copy moves 5 * 0.02 = 0.1, while the original stays
        // put despite its speed of 4.
        lab.Physics.Simulate(0.02f);
        Assert.Equal(10.1f, copy.Position.X, 4);
        Assert.Equal(Vector2.Zero, original.Position);
    }

    [Fact]
    public void A_copy_of_a_template_gets_a_body_from_the_template_fields()
    {
        using var host = PhysicsLab.Boot();
        var template = GameObject.CreateTemplate("Planet");
        var body = template.AddComponent<Rigidbody>();
        body.BodyType = BodyType.Kinematic;
        body.Mass = 3f;
        body.Velocity = new Vector2(0f, 2f);
        template.AddComponent<CircleCollider>();

        var copy = EngineObject.Instantiate(template, new Vector3(1f, 1f, 0f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        Assert.Null(body.World);
        // One step of 0.5 at speed 2 lifts the kinematic copy by 1, from (1, 1) to (1, 2).
        copy.World!.Simulate(0.5f);

        Assert.Equal(new Vector2(1f, 2f), copy.Position);
        Assert.Equal(3f, copy.Mass);
        Assert.Same(copy, copy.GetComponent<CircleCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void Bodies_stay_awake_unless_allowed_to_sleep_and_a_force_wakes_them()
    {
        using var host = PhysicsLab.Boot();
        var restless = PhysicsLab.Ball("Restless", Vector2.Zero);
        var sleeper = PhysicsLab.Ball("Sleeper", new Vector2(5f, 0f));
        sleeper.AllowSleep = true;

        // 100 steps of 0.02 give both resting bodies two seconds, enough for the one that may
        // sleep to do so.
        restless.World!.Steps(100);
        Assert.True(restless.IsAwake);
        Assert.False(sleeper.IsAwake);

        sleeper.AddForce(new Vector2(1f, 0f));
        Assert.True(sleeper.IsAwake);
    }
}

/// <summary>Compares vectors component by component within a tolerance.</summary>
internal sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// Measures the length of the difference: at a tolerance of 1e-4, errors of 0.8e-4 on both x
    /// and y give about 1.13e-4 and do not match.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors that count as equal must share a hash code, and with a tolerance only a constant
    /// guarantees that.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
