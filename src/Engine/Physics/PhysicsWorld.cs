using System.Numerics;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Collision;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace RocketGame.Engine;

/// <summary>
/// One independent 2D physics world (an Aether world without gravity): the shared one of the loaded
/// scenes, or a scene's own. Worlds never touch each other.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    // Made with the first body: the menus hold none, and an empty world has nothing to step.
    private World? world;
    // Kept beside the world: any mention of Aether's type in Simulate, which runs from the first frame on, or in
    // Dispose would load Aether for the menus, which never need it.
    private bool made;
    private readonly List<Rigidbody> rigidbodies = [];
    private readonly ContactQueue contacts = new();
    private bool stepping;

    internal PhysicsWorld(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>Bodies in the world: those of rigid bodies and those of colliders without one.</summary>
    public int BodyCount => world?.BodyList.Count ?? 0;

    internal World Native => world ??= Create();

    private World Create()
    {
        var created = new World(AetherVector2.Zero);
        created.ContactManager.BeginContact = OnBeginContact;
        created.ContactManager.EndContact = OnEndContact;
        created.ContactManager.PreSolve = OnPreSolve;
        made = true;
        return created;
    }

    /// <summary>
    /// Advances this world by exactly one step of the given length, then delivers the step's contacts
    /// before returning. Works in either simulation mode.
    /// </summary>
    public void Simulate(float deltaSeconds)
    {
        if (IsDisposed || !(deltaSeconds > 0f) || !made) return;
        Step(deltaSeconds);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Step(float deltaSeconds)
    {
        for (int i = 0; i < rigidbodies.Count; i++) rigidbodies[i].BeforeStep();

        stepping = true;
        try
        {
            // The step's only garbage (a few hundred bytes) is Aether's continuous collision: World.SolveTOI makes a
            // DistanceProxy, and with it a vertex array, for both shapes of every contact it sweeps, and a Body[2] per
            // impact. Switching it off (Settings.ContinuousPhysics, Body.IgnoreCCD) would leave a fast impact's
            // contact to the next step, so it stays on.
            world!.Step(deltaSeconds);
        }
        finally
        {
            stepping = false;
        }

        for (int i = 0; i < rigidbodies.Count; i++) rigidbodies[i].AfterStep();

        contacts.Deliver();
    }

    internal Body CreateBody(Vector2 position, float radians, BodyType type)
        => Native.CreateBody(position.ToAether(), radians, type.ToAether());

    /// <summary>Takes a body out; the contacts it ends are not reported (only a step reports contacts).</summary>
    internal void RemoveBody(Body body)
    {
        if (IsDisposed || world == null || !ReferenceEquals(body.World, world)) return;
        world.Remove(body);
    }

    internal void Register(Rigidbody rigidbody)
    {
        rigidbody.WorldSlot = rigidbodies.Count;
        rigidbodies.Add(rigidbody);
    }

    internal void Unregister(Rigidbody rigidbody)
    {
        int slot = rigidbody.WorldSlot;
        rigidbody.WorldSlot = -1;
        if (slot < 0 || slot >= rigidbodies.Count || !ReferenceEquals(rigidbodies[slot], rigidbody)) return;
        int last = rigidbodies.Count - 1;
        if (slot != last)
        {
            rigidbodies[slot] = rigidbodies[last];
            rigidbodies[slot].WorldSlot = slot;
        }
        rigidbodies.RemoveAt(last);
    }

    // Aether also calls these outside a step, at once, when a body or a fixture is removed or a body
    // changes type; only what a step finds is reported.
    private bool OnBeginContact(AetherContact contact)
    {
        if (!stepping || contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b) return true;
        if (contact.FixtureA.IsSensor || contact.FixtureB.IsSensor)
        {
            contacts.Add(new ContactEvent(ContactKind.TriggerEnter, a, b, default, default));
            return true;
        }
        contact.GetWorldManifold(out var normal, out var points);
        var point = contact.Manifold.PointCount > 1
            ? (points[0].ToNumerics() + points[1].ToNumerics()) * 0.5f
            : points[0].ToNumerics();
        contacts.Add(new ContactEvent(ContactKind.Begin, a, b, point, normal.ToNumerics()));
        return true;
    }

    private void OnEndContact(AetherContact contact)
    {
        if (!stepping || contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b) return;
        if (contact.FixtureA.IsSensor || contact.FixtureB.IsSensor) return;
        contacts.Add(new ContactEvent(ContactKind.End, a, b, default, default));
    }

    // Two bodies that nothing can move (static ones, and bodies frozen in place: the floor that code raises)
    // need no contact solving. Left on, such a pair re-runs Aether's continuous-collision search in sub-steps
    // in every step while the shapes overlap, which costs a millisecond a frame in the preview's 75 steps.
    // Begin and end are found before this and still reported.
    private static void OnPreSolve(AetherContact contact, ref Manifold oldManifold)
    {
        if (IsImmovable(contact.FixtureA.Body) && IsImmovable(contact.FixtureB.Body)) contact.Enabled = false;
    }

    private static bool IsImmovable(Body body)
        => body.BodyType == AetherBodyType.Static || body.Tag is Rigidbody { Constraints: RigidbodyConstraints.FreezeAll };

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        contacts.Clear();
        foreach (var rb in rigidbodies) rb.WorldSlot = -1;
        rigidbodies.Clear();
        if (made) ClearWorld();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ClearWorld() => world!.Clear();
}
