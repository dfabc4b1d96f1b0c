namespace RocketGame.Engine;

/// <summary>The loaded scenes of one engine run: loading by name, scenes made at run time, unloading, finding.</summary>
internal sealed class SceneSystem
{
    public const string SurvivorSceneName = "DontDestroyOnLoad";

    private readonly EngineRuntime runtime;
    private readonly SceneCatalog catalog;
    private readonly List<Scene> loaded = [];
    private readonly Scene survivors;
    private Scene? active;
    private Scene? building;
    private string? pendingLoad;

    public SceneSystem(EngineRuntime runtime, SceneCatalog catalog)
    {
        this.runtime = runtime;
        this.catalog = catalog;
        survivors = new Scene(SurvivorSceneName, runtime.Physics.DefaultWorld, hasLocalPhysics: false) { IsLoaded = true };
        loaded.Add(survivors);
    }

    /// <summary>Where a new object lands: the scene being built, else the active scene.</summary>
    public Scene CreationTarget => building ?? active ?? survivors;

    public Scene ActiveScene => active ?? survivors;

    public IReadOnlyList<Scene> Loaded => loaded;

    public void RequestLoad(string name)
    {
        if (catalog.Find(name) == null)
        {
            Log.Error($"There is no scene named \"{name}\" to load.");
            return;
        }
        pendingLoad = name;
    }

    /// <summary>Loads the scene asked for during the frame, if any; true when one was loaded.</summary>
    public bool PerformPendingLoad()
    {
        if (pendingLoad is not { } name) return false;
        pendingLoad = null;
        LoadNow(name);
        return true;
    }

    /// <summary>Replaces every loaded scene (but the survivors) with a fresh copy of the named one.</summary>
    public void LoadNow(string name)
    {
        var definition = catalog.Find(name) ?? throw new ArgumentException($"There is no scene named \"{name}\".");
        foreach (var scene in loaded)
            if (scene != survivors) scene.IsUnloading = true;
        FinishUnloads();

        var fresh = new Scene(name, runtime.Physics.DefaultWorld, hasLocalPhysics: false) { IsLoaded = true };
        loaded.Add(fresh);
        active = fresh;
        Build(fresh, definition.Build);
    }

    /// <summary>Runs a scene's building code with creation callbacks held until the whole scene exists.</summary>
    private void Build(Scene scene, Action build)
    {
        var previous = building;
        building = scene;
        runtime.Objects.Suspend();
        try
        {
            build();
        }
        catch (Exception ex)
        {
            runtime.ReportException(ex, null);
        }
        finally
        {
            building = previous;
            runtime.Objects.Resume();
        }
    }

    public Scene CreateScene(string name, bool localPhysics)
    {
        if (GetByName(name) is { } existing && existing.IsValid)
            throw new InvalidOperationException($"A scene named \"{name}\" is already loaded.");
        var world = localPhysics ? runtime.Physics.CreateLocalWorld(name) : runtime.Physics.DefaultWorld;
        var scene = new Scene(name, world, localPhysics) { IsLoaded = true };
        loaded.Add(scene);
        return scene;
    }

    public bool SetActive(Scene scene)
    {
        if (!scene.IsValid || scene == survivors) return false;
        active = scene;
        return true;
    }

    /// <summary>Starts unloading a scene: its objects are destroyed at the end of the frame.</summary>
    public void Unload(Scene scene)
    {
        if (!scene.IsValid || scene == survivors) return;
        scene.IsUnloading = true;
    }

    /// <summary>Destroys the objects of every scene being unloaded, then drops those scenes.</summary>
    public void FinishUnloads()
    {
        // Called every frame: nothing to copy or walk when no scene is going.
        if (loaded.Exists(static s => s.IsUnloading)) DropUnloadingScenes();
        active ??= loaded.FirstOrDefault(s => s != survivors);
    }

    private void DropUnloadingScenes()
    {
        // What the destroyed objects do last may unload a further scene (the preview takes its own with it)
        // or destroy more: go on until nothing is left.
        bool destroyedAny;
        do
        {
            destroyedAny = false;
            foreach (var scene in loaded.ToArray())
            {
                if (!scene.IsUnloading) continue;
                foreach (var root in scene.GetRootGameObjects())
                {
                    runtime.Objects.DestroyHierarchy(root);
                    destroyedAny = true;
                }
            }
            runtime.Objects.DrainDestroyQueue();
        } while (destroyedAny);

        for (int i = loaded.Count - 1; i >= 0; i--)
        {
            var scene = loaded[i];
            if (!scene.IsUnloading) continue;
            loaded.RemoveAt(i);
            scene.IsLoaded = false;
            if (scene.HasLocalPhysics) scene.Physics.Dispose();
            if (active == scene) active = null;
        }
    }

    public Scene? GetByName(string name)
    {
        foreach (var scene in loaded)
            if (scene.Name == name && scene.IsValid) return scene;
        return null;
    }

    public void MoveToSurvivors(GameObject root)
    {
        if (root.Transform.Parent != null) return;
        root.Scene?.RemoveRoot(root);
        survivors.AddRoot(root);
    }

    /// <summary>Keeps scene root lists right when an object changes parent.</summary>
    public void OnReparented(GameObject go, Scene? oldScene)
    {
        if (go.Transform.Parent == null) return;
        oldScene?.RemoveRoot(go);
    }

    /// <summary>Every object of the loaded scenes, roots first in scene order, depth first.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var scene in loaded.ToArray())
            foreach (var root in scene.GetRootGameObjects())
                foreach (var go in ObjectRegistry.Hierarchy(root))
                    if (!go.IsDestroyed) yield return go;
    }

    public GameObject? FindActive(Func<GameObject, bool> match)
    {
        foreach (var go in AllObjects())
            if (go.ActiveInHierarchy && match(go)) return go;
        return null;
    }

    public IEnumerable<GameObject> FindAllActive(Func<GameObject, bool> match)
    {
        foreach (var go in AllObjects())
            if (go.ActiveInHierarchy && match(go)) yield return go;
    }
}
