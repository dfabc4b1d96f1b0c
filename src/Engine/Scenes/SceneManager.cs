namespace RocketGame.Engine;

/// <summary>Scene operations for game code, on the running engine.</summary>
public static class SceneManager
{
    private static SceneSystem Scenes => EngineRuntime.Require().Scenes;

    /// <summary>Loads a scene by name at the end of the frame, replacing every loaded scene but the survivors.</summary>
    public static void LoadScene(string name) => Scenes.RequestLoad(name);

    public static Scene ActiveScene => Scenes.ActiveScene;

    public static bool SetActiveScene(Scene scene) => Scenes.SetActive(scene);

    /// <summary>Makes an empty scene at run time, optionally with a physics world of its own.</summary>
    public static Scene CreateScene(string name, bool localPhysics = false) => Scenes.CreateScene(name, localPhysics);

    /// <summary>Starts unloading a scene; its objects go at the end of the frame.</summary>
    public static void UnloadScene(Scene scene) => Scenes.Unload(scene);

    /// <summary>The loaded scene with this name, or null.</summary>
    public static Scene? GetSceneByName(string name) => Scenes.GetByName(name);

    public static int SceneCount => Scenes.Loaded.Count;

    public static Scene GetSceneAt(int index) => Scenes.Loaded[index];
}
