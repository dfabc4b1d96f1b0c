using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace RocketGame.Engine;

/// <summary>
/// A throwaway world built and stepped off the main thread: Aether's code over its own structs (its
/// broad-phase tree, its fixed arrays) is generic, so it cannot be compiled ahead and would otherwise be
/// compiled by the first flight. Aether's worlds share no state, so this one touches nothing of the game's.
/// </summary>
internal static class PhysicsWarmUp
{
    private const float Step = 0.02f;

    /// <summary>A rocket falls fast into a planet past a box and a trigger, the floor is moved and a body removed, as in a flight.</summary>
    public static void Run()
    {
        var world = new World(AetherVector2.Zero);
        // The engine's own contact handlers do this much with what a step finds.
        world.ContactManager.BeginContact = contact =>
        {
            contact.GetWorldManifold(out _, out _);
            return true;
        };
        world.ContactManager.EndContact = _ => { };
        world.ContactManager.PreSolve = (contact, ref _) => contact.Enabled = contact.FixtureA.Body.BodyType != AetherBodyType.Static
            || contact.FixtureB.Body.BodyType != AetherBodyType.Static;

        var planet = world.CreateBody(new AetherVector2(0f, 10f), 0f, AetherBodyType.Static);
        planet.CreateFixture(new CircleShape(2f, 1f));
        var floor = world.CreateBody(new AetherVector2(0f, -4f), 0f, AetherBodyType.Static);
        floor.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(10f, 0.5f, AetherVector2.Zero, 0f), 1f));
        var zone = world.CreateBody(new AetherVector2(0f, 4f), 0f, AetherBodyType.Static);
        zone.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(3f, 0.5f, AetherVector2.Zero, 0f), 1f)).IsSensor = true;
        var rocket = world.CreateBody(AetherVector2.Zero, 0f, AetherBodyType.Dynamic);
        rocket.CreateFixture(new CircleShape(0.3f, 1f));
        rocket.Mass = 1f;
        rocket.LinearVelocity = new AetherVector2(0f, 60f);

        for (int i = 0; i < 60; i++)
        {
            rocket.ApplyForce(new AetherVector2(0f, 5f));
            world.Step(Step);
            floor.SetTransform(new AetherVector2(0f, -4f + i * 0.05f), 0f);
        }
        rocket.LinearVelocity = new AetherVector2(0f, -40f);
        for (int i = 0; i < 30; i++) world.Step(Step);
        world.Remove(planet);
        world.Step(Step);
        world.Clear();
    }
}
