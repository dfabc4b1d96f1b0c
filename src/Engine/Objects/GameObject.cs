namespace RocketGame.Engine;

/// <summary>A named, tagged thing in a scene: a transform plus components.</summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private Scene? scene;

    /// <summary>Creates an object in the active scene (or in the scene being built).</summary>
    public GameObject(string name = "GameObject") : this(name, EngineRuntime.Require(), isTemplate: false)
    {
    }

    private GameObject(string name, EngineRuntime? runtime, bool isTemplate)
    {
        Name = name;
        Runtime = runtime;
        IsTemplate = isTemplate;
        Transform = new Transform();
        Transform.Attach(this);
        Transform.ResolveCallbacks();
        components.Add(Transform);
        if (!isTemplate && runtime != null)
        {
            var target = runtime.Scenes.CreationTarget;
            target.AddRoot(this);
            scene = target;
            runtime.Objects.OnObjectCreated(this);
        }
    }

    /// <summary>
    /// Creates an object kept outside every scene: it never gets callbacks and is only used to be copied.
    /// </summary>
    public static GameObject CreateTemplate(string name) => new(name, null, isTemplate: true);

    internal static GameObject CreateForCopy(string name, EngineRuntime runtime, Scene target)
    {
        var go = new GameObject(name, runtime, isTemplate: true) { IsTemplate = false };
        go.scene = target;
        return go;
    }

    /// <summary>Null for templates.</summary>
    internal EngineRuntime? Runtime { get; private set; }

    public bool IsTemplate { get; private set; }

    /// <summary>Made while creation callbacks are held back; woken when the scene or copy is complete.</summary>
    internal bool AwaitingWake { get; set; }

    public Transform Transform { get; }

    public string Tag { get; set; } = Untagged;

    public bool CompareTag(string tag) => Tag == tag;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return !IsTemplate;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        if (!IsTemplate) Runtime?.Objects.RefreshActiveState(this);
    }

    /// <summary>The scene the object's root belongs to; null for templates.</summary>
    public Scene? Scene => Transform.Root.GameObject.scene;

    internal void SetSceneOfRoot(Scene? value) => scene = value;

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        return AddComponentInstance((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponentInstance(Component component)
    {
        component.Attach(this);
        component.ResolveCallbacks();
        components.Add(component);
        if (!IsTemplate) Runtime?.Objects.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponentInstance(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T match && !c.IsDestroyed) return match;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in components)
            if (c is T match && !c.IsDestroyed) result.Add(match);
        return result;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.GameObject.activeSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        Collect(this, includeInactive, result);
        return result;

        static void Collect(GameObject go, bool includeInactive, List<T> into)
        {
            if (!includeInactive && !go.activeSelf) return;
            into.AddRange(go.GetComponents<T>());
            foreach (var child in go.Transform.Children) Collect(child.GameObject, includeInactive, into);
        }
    }

    /// <summary>The first active object with this name in the loaded scenes, or null.</summary>
    public static GameObject? Find(string name) => EngineRuntime.Require().Scenes.FindActive(go => go.Name == name);

    /// <summary>The first active object with this tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => EngineRuntime.Require().Scenes.FindActive(go => go.Tag == tag);

    /// <summary>Every active object with this tag across the loaded scenes, in scene and hierarchy order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
        => EngineRuntime.Require().Scenes.FindAllActive(go => go.Tag == tag).ToArray();

    /// <summary>Every live component of a type in the loaded scenes, on active objects.</summary>
    public static List<T> FindObjectsOfType<T>() where T : class
    {
        var result = new List<T>();
        foreach (var go in EngineRuntime.Require().Scenes.FindAllActive(_ => true))
            result.AddRange(go.GetComponents<T>());
        return result;
    }
}
