namespace RocketGame.Engine;

/// <summary>A loaded scene: a named set of root objects, with a physics world of its own or the shared one.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];

    internal Scene(string name, PhysicsWorld physics, bool hasLocalPhysics)
    {
        Name = name;
        Physics = physics;
        HasLocalPhysics = hasLocalPhysics;
    }

    public string Name { get; }

    /// <summary>Loaded and not unloaded.</summary>
    public bool IsValid => IsLoaded && !IsUnloading;

    public bool IsLoaded { get; internal set; }

    internal bool IsUnloading { get; set; }

    /// <summary>The physics world its bodies live in.</summary>
    public PhysicsWorld Physics { get; }

    public bool HasLocalPhysics { get; }

    public int RootCount => roots.Count;

    /// <summary>A snapshot of the root objects, in order.</summary>
    public GameObject[] GetRootGameObjects() => roots.ToArray();

    internal IReadOnlyList<GameObject> Roots => roots;

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go)) roots.Add(go);
        go.SetSceneOfRoot(this);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);


    public override string ToString() => Name;
}
