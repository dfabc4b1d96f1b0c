using RocketGame.Engine.Hosting;

namespace RocketGame.Engine.Tests.Physics;

/// <summary>Writes contacts and trigger entries as "Name:Begin:Other"; a reaction may change the world inside.</summary>
public sealed class ContactRecorder : Component
{
    public List<string> Journal = [];
    public List<Contact> Begun = [];
    public Action<Contact>? ReactToBegin;

    protected internal override void OnContactBegin(Contact contact)
    {
        Journal.Add($"{Name}:Begin:{contact.OtherCollider.Name}");
        Begun.Add(contact);
        ReactToBegin?.Invoke(contact);
    }

    protected internal override void OnContactEnd(Contact contact) => Journal.Add($"{Name}:End:{contact.OtherCollider.Name}");

    protected internal override void OnTriggerEnter(Collider other) => Journal.Add($"{Name}:Trigger:{other.Name}");
}

/// <summary>Bodies and walls for physics tests, made in the active scene of a booted host.</summary>
public static class PhysicsLab
{
    public static HeadlessHost Boot() => TestHosts.Scene(() => { });

    public static Rigidbody Ball(string name, Vector2 at, List<string>? journal = null, float radius = 0.5f,
        BodyType type = BodyType.Dynamic, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0f);
        var rb = go.AddComponent<Rigidbody>();
        rb.BodyType = type;
        var circle = go.AddComponent<CircleCollider>();
        circle.Radius = radius;
        circle.IsTrigger = trigger;
        if (journal != null) go.AddComponent<ContactRecorder>().Journal = journal;
        return rb;
    }

    /// <summary>A box collider without a rigid body: a static body of its own.</summary>
    public static BoxCollider Wall(string name, Vector2 at, Vector2 size, List<string>? journal = null, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        if (journal != null) go.AddComponent<ContactRecorder>().Journal = journal;
        return box;
    }

    /// <summary>A scene with its own physics world, made active so that new objects land in it.</summary>
    public static Scene LocalScene(string name = "Lab")
    {
        var scene = SceneManager.CreateScene(name, localPhysics: true);
        SceneManager.SetActiveScene(scene);
        return scene;
    }

    public static void Steps(this PhysicsWorld world, int count)
    {
        for (int i = 0; i < count; i++) world.Simulate(Time.FixedDeltaTime);
    }
}
