/*
 * Checks who steps a physics world and which objects live in it. The default world moves as the
 * host advances, unless the simulation mode is Script; the world of a local scene moves only
 * through Simulate. PhysicsLab.LocalScene makes its scene active, so the order of calls decides
 * where a body lands: objects made before it join the default world, those made after it the local
 * one.
 */
namespace RocketGame.Engine.Tests.Physics;

public class WorldTests
{
    [Fact]
    public void Two_physics_scenes_never_touch_and_a_local_world_moves_only_when_stepped_by_hand()
    {
        using var host = PhysicsLab.Boot();
        var journal = new List<string>();
        var shared = PhysicsLab.Ball("Shared", Vector2.Zero, journal);
        var lab = PhysicsLab.LocalScene();
        // At the same spot as the shared ball, so the two would report a contact at once if they
        // were in one world.
        var local = PhysicsLab.Ball("Local", Vector2.Zero, journal);
        local.Velocity = new Vector2(1f, 0f);

        host.Advance(30);

        Assert.Same(host.Runtime.Physics.DefaultWorld, shared.World);
        Assert.Same(lab.Physics, local.World);
        Assert.Equal(1, lab.Physics.BodyCount);
        Assert.Equal(Vector2.Zero, local.Position);
        Assert.Empty(journal);

        // Ten steps of 0.02 at speed 1 give 0.2, and the transform must follow without the host
        // advancing.
        lab.Physics.Steps(10);

        Assert.Equal(0.2f, local.Position.X, 4);
        Assert.Equal(0.2f, local.Transform.Position.X, 4);
        Assert.Equal(Vector2.Zero, shared.Position);
        Assert.Empty(journal);
    }

    [Fact]
    public void Stepping_a_local_world_by_hand_delivers_its_contacts_before_returning()
    {
        using var host = PhysicsLab.Boot();
        var journal = new List<string>();
        var lab = PhysicsLab.LocalScene();
        var ball = PhysicsLab.Ball("Ghost", Vector2.Zero, journal);
        // The wall spans 0.4 to 1.4 and the ball reaches 0.5, so they overlap from the start and
        // the first step reports it.
        PhysicsLab.Wall("Planet", new Vector2(0.9f, 0f), new Vector2(1f, 1f), journal);
        Rigidbody? spawned = null;
        ball.GetComponent<ContactRecorder>()!.ReactToBegin = _ => spawned = PhysicsLab.Ball("Spawned", new Vector2(5f, 0f));

        lab.Physics.Simulate(Time.FixedDeltaTime);

        // Sorted, because the test does not fix which side hears of the contact first.
        Assert.Equal(["Ghost:Begin:Planet", "Planet:Begin:Ghost"], journal.Order());
        Assert.Same(lab.Physics, spawned!.World);
        // The ball, the wall's own static body and the ball spawned inside the callback make
        // three.
        Assert.Equal(3, lab.Physics.BodyCount);
    }

    [Fact]
    public void Script_mode_stops_the_automatic_stepping_until_it_is_switched_back()
    {
        using var host = PhysicsLab.Boot();
        var ball = PhysicsLab.Ball("Ball", Vector2.Zero);
        ball.Velocity = new Vector2(1f, 0f);

        Physics2D.SimulationMode = SimulationMode.Script;
        host.Advance(30);
        Assert.Equal(0f, ball.Position.X);

        host.Runtime.Physics.DefaultWorld.Simulate(Time.FixedDeltaTime);
        Assert.Equal(0.02f, ball.Position.X, 5);

        Physics2D.SimulationMode = SimulationMode.Automatic;
        host.Advance(30);
        // After the 0.02 stepped by hand, passing 0.3 at speed 1 takes over 0.28 seconds of
        // automatic stepping.
        Assert.True(ball.Position.X > 0.3f);
    }

    [Fact]
    public void Unloading_a_local_scene_takes_its_bodies_and_world_away()
    {
        using var host = PhysicsLab.Boot();
        var lab = PhysicsLab.LocalScene();
        var ball = PhysicsLab.Ball("Ball", Vector2.Zero);
        // Taken before the unload, so that the world can still be examined afterwards.
        var world = lab.Physics;

        SceneManager.UnloadScene(lab);
        host.Advance();

        // The variable still holds a reference; it is the engine's own equality that makes a
        // destroyed object equal null, so Assert.Null would not do here.
        Assert.True(ball == null);
        Assert.True(world.IsDisposed);
        Assert.Equal(0, world.BodyCount);
        // A late step on the disposed world must do nothing rather than throw.
        world.Simulate(Time.FixedDeltaTime);
    }
}
