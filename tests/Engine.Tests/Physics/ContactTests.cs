/*
 * Checks the contact and trigger callbacks of the physics layer. PhysicsLab boots a host and makes
 * balls and walls whose recorders write entries such as Ball:Begin:Wall, meaning that Ball was
 * told of a contact with Wall. A test moves or changes bodies, advances the host and compares the
 * journal. Entries are sorted with Order where both sides report, because which side comes first
 * is not part of what is checked.
 */
namespace RocketGame.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void Begin_and_end_reach_every_live_component_of_both_objects_after_the_step()
    {
        using var host = PhysicsLab.Boot();
        var journal = new List<string>();
        var ball = PhysicsLab.Ball("Ball", Vector2.Zero, journal);
        var wall = PhysicsLab.Wall("Wall", new Vector2(2f, 0f), new Vector2(1f, 4f), journal);
        // These two recorders write nothing to the journal, whose count stays at two; their Begun
        // lists tell whether they were called.
        var second = ball.GameObject.AddComponent<ContactRecorder>();
        var switchedOff = ball.GameObject.AddComponent<ContactRecorder>();
        switchedOff.Enabled = false;
        // Both start with failing values, so the test cannot pass if the callback never runs: NaN
        // does not equal 0. Inside it, an unlocked world means that the step is over, and zero lag
        // means that the transform already has the body's position.
        bool worldWasLocked = true;
        float transformLag = float.NaN;
        ball.GetComponent<ContactRecorder>()!.ReactToBegin = _ =>
        {
            worldWasLocked = ball.World!.Native.IsLocked;
            transformLag = ball.Transform.Position.X - ball.Position.X;
        };
        ball.Velocity = new Vector2(5f, 0f);

        Assert.True(host.AdvanceUntil(() => journal.Count >= 2, 120));
        Assert.Equal(["Ball:Begin:Wall", "Wall:Begin:Ball"], journal.Order());
        Assert.False(worldWasLocked);
        Assert.Equal(0f, transformLag);

        var own = ball.GetComponent<ContactRecorder>()!.Begun.Single();
        Assert.Same(ball.GetComponent<CircleCollider>(), own.Collider);
        Assert.Same(wall, own.OtherCollider);
        Assert.Same(wall.GameObject, own.GameObject);
        // The normal points from the receiver towards the other collider: +1 for the ball, which
        // comes from x 0 to the wall at x 2, and -1 for the wall.
        Assert.Equal(1f, own.Normal.X, 3);
        var theirs = wall.GetComponent<ContactRecorder>()!.Begun.Single();
        Assert.Same(wall, theirs.Collider);
        Assert.Equal(-1f, theirs.Normal.X, 3);
        Assert.Single(second.Begun);
        Assert.Empty(switchedOff.Begun);

        journal.Clear();
        ball.Velocity = new Vector2(-5f, 0f);
        Assert.True(host.AdvanceUntil(() => journal.Count >= 2, 120));
        Assert.Equal(["Ball:End:Wall", "Wall:End:Ball"], journal.Order());
    }

    public static TheoryData<string> ChangesInsideACallback =>
    [
        "destroy the other object",
        "switch its own collider off",
        "switch the other collider off",
        "switch its rigid body off",
        "spawn a body",
        "freeze it and set its velocity",
        "change its body type",
    ];

    [Theory]
    [MemberData(nameof(ChangesInsideACallback))]
    public void Changing_the_world_inside_a_contact_callback_is_safe_and_never_reports_a_removal(string change)
    {
        using var host = PhysicsLab.Boot();
        var journal = new List<string>();
        var ball = PhysicsLab.Ball("Ball", Vector2.Zero, journal);
        var wall = PhysicsLab.Wall("Wall", new Vector2(2f, 0f), new Vector2(1f, 4f), journal);
        ball.Velocity = new Vector2(5f, 0f);
        Vector2 frozenAt = default;
        ball.GetComponent<ContactRecorder>()!.ReactToBegin = contact =>
        {
            switch (change)
            {
                case "destroy the other object": EngineObject.Destroy(contact.GameObject); break;
                case "switch its own collider off": contact.Collider.Enabled = false; break;
                case "switch the other collider off": contact.OtherCollider.Enabled = false; break;
                case "switch its rigid body off": ball.Enabled = false; break;
                // Placed at x 1.6, overlapping the wall centred at x 2, so that it makes a contact
                // of its own. It is given no journal, so the wall's entry is the trace of it.
                case "spawn a body": PhysicsLab.Ball("Spawned", new Vector2(1.6f, 1f)); break;
                // The velocity is set after the freeze and must not take effect: the checks expect
                // zero speed and the position noted here.
                case "freeze it and set its velocity":
                    ball.Constraints = RigidbodyConstraints.FreezeAll;
                    ball.Velocity = new Vector2(-5f, 3f);
                    frozenAt = ball.Position;
                    break;
                case "change its body type": ball.BodyType = BodyType.Kinematic; break;
            }
        };

        host.Advance(60);

        // Both sides hear of the contact even when the first callback removed one of them, and the
        // change itself causes no End entry.
        Assert.Equal(["Ball:Begin:Wall", "Wall:Begin:Ball"], journal.Where(e => !e.Contains("Spawned")).Order());
        switch (change)
        {
            case "destroy the other object":
                Assert.True(wall.GameObject == null);
                break;
            case "switch its rigid body off":
                Assert.Null(ball.GetComponent<CircleCollider>()!.AttachedRigidbody);
                break;
            case "spawn a body":
                Assert.Contains("Wall:Begin:Spawned", journal);
                break;
            case "freeze it and set its velocity":
                Assert.Equal(frozenAt, ball.Position);
                Assert.Equal(Vector2.Zero, ball.Velocity);
                break;
        }
    }

    [Fact]
    public void A_contact_queued_in_the_same_step_is_dropped_once_an_earlier_callback_switched_its_collider_off()
    {
        using var host = PhysicsLab.Boot();
        var journal = new List<string>();
        var ball = PhysicsLab.Ball("Ball", Vector2.Zero, journal);
        PhysicsLab.Wall("Left", new Vector2(-0.7f, 0f), new Vector2(0.5f, 2f), journal);
        PhysicsLab.Wall("Right", new Vector2(0.7f, 0f), new Vector2(0.5f, 2f), journal);
        // The ball touches both walls in the first step, so two contacts wait. Whichever is
        // delivered first switches the ball's collider off, and the other must then reach neither
        // the ball nor its wall. Hence one wall entry, left or right, and no End.
        ball.GetComponent<ContactRecorder>()!.ReactToBegin = c => c.Collider.Enabled = false;

        host.Advance(30);

        Assert.Single(journal, e => e.StartsWith("Ball:Begin"));
        Assert.Single(journal, e => e.StartsWith("Left:Begin") || e.StartsWith("Right:Begin"));
        Assert.DoesNotContain(journal, e => e.Contains(":End:"));
    }

    [Fact]
    public void A_trigger_reports_an_entry_to_both_sides_and_lets_the_body_through()
    {
        using var host = PhysicsLab.Boot();
        var journal = new List<string>();
        var ball = PhysicsLab.Ball("Ball", Vector2.Zero, journal);
        PhysicsLab.Wall("Zone", new Vector2(2f, 0f), new Vector2(1f, 4f), journal, trigger: true);
        ball.Velocity = new Vector2(5f, 0f);

        // At speed 5 the ball covers 6 units in 1.2 seconds, well past the zone around x 2. The
        // unchanged velocity shows that the trigger did not slow it.
        host.AdvanceSeconds(1.2f);

        Assert.Equal(["Ball:Trigger:Zone", "Zone:Trigger:Ball"], journal.Order());
        Assert.Equal(new Vector2(5f, 0f), ball.Velocity);
        Assert.True(ball.Position.X > 3f);
    }

    /// <summary>
    /// Both balls have the same default radius r, so together they reach 2r at scale 1 and 3r at
    /// scale 2. The distance of 1.2 lies between the two.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(2f, true)]
    public void A_collider_is_scaled_by_its_transform_and_rebuilt_when_the_scale_changes(float scale, bool touches)
    {
        using var host = PhysicsLab.Boot();
        var journal = new List<string>();
        PhysicsLab.Ball("Ball", new Vector2(1.2f, 0f), journal);
        var zone = PhysicsLab.Ball("Zone", Vector2.Zero, type: BodyType.Static, trigger: true);

        zone.Transform.LocalScale = new Vector3(scale, scale, 1f);
        host.Advance(10);

        Assert.Equal(touches, journal.Contains("Ball:Trigger:Zone"));
    }

    [Fact]
    public void A_contact_with_a_collider_moved_by_code_ends_even_after_a_long_rest()
    {
        using var host = PhysicsLab.Boot();
        var journal = new List<string>();
        PhysicsLab.Ball("Planet", new Vector2(0f, 0.95f), journal);
        var floor = PhysicsLab.Wall("Floor", Vector2.Zero, new Vector2(10f, 1f), journal);
        host.AdvanceSeconds(3f);
        Assert.Equal(["Floor:Begin:Planet", "Planet:Begin:Floor"], journal.Order());

        // The contact must end although the pair has rested for three seconds and only the
        // transform is changed. The first two entries are the begins, so Skip(2) leaves the ends.
        floor.Transform.Position = new Vector3(0f, -5f, 0f);
        host.Advance(5);

        Assert.Equal(["Floor:End:Planet", "Planet:End:Floor"], journal.Skip(2).Order());
    }

    [Fact]
    public void A_body_frozen_in_place_passing_a_static_one_reports_begin_and_end_and_neither_moves()
    {
        using var host = PhysicsLab.Boot();
        var journal = new List<string>();
        var planet = PhysicsLab.Ball("Planet", Vector2.Zero, journal, type: BodyType.Static);
        var floor = PhysicsLab.Ball("Floor", new Vector2(0f, -3f), journal);
        floor.Constraints = RigidbodyConstraints.FreezeAll;

        // Carries the floor from below the planet up through it in steps of 0.2. Neither body may
        // be pushed away while they overlap, so the position must equal y after each frame, and
        // the passage gives one pair of begins and one of ends.
        for (float y = -3f; y <= 3f; y += 0.2f)
        {
            floor.Transform.Position = new Vector3(0f, y, 0f);
            host.Advance();
            Assert.Equal(new Vector2(0f, y), floor.Position);
        }

        Assert.Equal(Vector2.Zero, planet.Position);
        Assert.Equal(4, journal.Count);
        Assert.Equal(["Floor:Begin:Planet", "Planet:Begin:Floor"], journal.Take(2).Order());
        Assert.Equal(["Floor:End:Planet", "Planet:End:Floor"], journal.Skip(2).Order());
    }
}
