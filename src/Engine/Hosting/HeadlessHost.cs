using RocketGame.Engine.Rendering;

namespace RocketGame.Engine.Hosting;

/// <summary>
/// Runs the engine without a window, with a clock it is given: the same frame loop as the desktop,
/// minus drawing. Tests say "boot, advance 120 frames, press Retry" and never sleep.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    private readonly bool ownsDataDirectory;
    private readonly List<IDisposable> owned = [];

    /// <param name="textMeasurer">How text is measured for layout; a fixed-pitch estimate by default.</param>
    public HeadlessHost(SceneCatalog catalog, int randomSeed = 1, string? userDataPath = null,
        string? stringTablesPath = null, string? locale = null, string? packagedDataPath = null, ITextMeasurer? textMeasurer = null)
    {
        ownsDataDirectory = userDataPath == null;
        UserDataPath = userDataPath ?? Directory.CreateTempSubdirectory("rocket-test-").FullName;
        Runtime = new EngineRuntime(new EngineOptions
        {
            Catalog = catalog,
            UserDataPath = UserDataPath,
            PackagedDataPath = packagedDataPath ?? AppContext.BaseDirectory,
            StringTablesPath = stringTablesPath,
            Locale = locale,
            RandomSeed = randomSeed,
            TextMeasurer = textMeasurer ?? new EstimatedTextMeasurer(),
        });
    }

    public EngineRuntime Runtime { get; }

    public string UserDataPath { get; }

    public float FrameTime { get; set; } = DefaultFrameTime;

    /// <summary>When set, an exception that game code threw during a frame fails the frame.</summary>
    public bool RethrowGameExceptions { get; set; } = true;

    /// <summary>Loads the boot scene, or the named scene, at once.</summary>
    public HeadlessHost Boot(string? sceneName = null)
    {
        Runtime.Boot(sceneName);
        ThrowIfGameFailed();
        return this;
    }

    public void Advance(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Frame(FrameTime);
            if (PullsAudio) PullAudio();
            ThrowIfGameFailed();
        }
    }

    /// <summary>Takes each frame's sound as a device would; tests that pull the mix themselves switch it off.</summary>
    public bool PullsAudio { get; set; } = true;

    private float[] audioBuffer = [];
    private double audioFramesOwed;

    /// <summary>Takes a frame's worth of sound, as a device would, so that clips play out and end.</summary>
    private void PullAudio()
    {
        audioFramesOwed += FrameTime * Runtime.Audio.GetConfiguration().SampleRate;
        int frames = (int)audioFramesOwed;
        audioFramesOwed -= frames;
        int samples = frames * Audio.AudioSystem.OutputChannels;
        if (audioBuffer.Length < samples) audioBuffer = new float[samples];
        Runtime.Audio.Mix(audioBuffer.AsSpan(0, samples));
    }

    public void AdvanceSeconds(float seconds) => Advance(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f)));

    /// <summary>Advances until the condition holds; false when it still fails after the given number of frames.</summary>
    public bool AdvanceUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Advance();
        }
        return condition();
    }

    /// <summary>The window's close button.</summary>
    public void RequestQuit() => Runtime.RequestQuit();

    public void SetFocus(bool hasFocus) => Runtime.NotifyFocus(hasFocus);

    /// <summary>What the host would draw now.</summary>
    public DrawList Draw()
    {
        var list = new DrawList();
        Runtime.BuildDrawList(list);
        return list;
    }

    /// <summary>Finds an object by a path of names from a root, e.g. "Canvas/DeathDialog/Retry", including inactive ones.</summary>
    public GameObject? FindPath(string path)
    {
        var parts = path.Split('/');
        foreach (var scene in Runtime.Scenes.Loaded)
            foreach (var root in scene.GetRootGameObjects())
            {
                if (root.Name != parts[0]) continue;
                var t = root.Transform;
                for (int i = 1; i < parts.Length && t != null; i++) t = t.Find(parts[i]);
                if (t != null) return t.GameObject;
            }
        return null;
    }

    /// <summary>Finds an object by name anywhere in the loaded scenes, inactive ones included.</summary>
    public GameObject? FindAny(string name) => Runtime.Scenes.AllObjects().FirstOrDefault(go => go.Name == name);

    public T? FindComponent<T>() where T : class
    {
        foreach (var go in Runtime.Scenes.AllObjects())
            if (go.GetComponent<T>() is { } found) return found;
        return null;
    }

    private void ThrowIfGameFailed()
    {
        if (!RethrowGameExceptions) return;
        Exception[] caught;
        lock (Runtime.CaughtExceptions)
        {
            if (Runtime.CaughtExceptions.Count == 0) return;
            caught = Runtime.CaughtExceptions.ToArray();
            Runtime.CaughtExceptions.Clear();
        }
        throw new AggregateException("Game code threw during a frame.", caught);
    }

    /// <summary>Disposed with the host, after its engine: what was started for this run alone (a test's services, ...).</summary>
    public void Own(IDisposable resource) => owned.Add(resource);

    public void Dispose()
    {
        Runtime.Dispose();
        foreach (var resource in owned) resource.Dispose();
        owned.Clear();
        if (ownsDataDirectory)
        {
            try { Directory.Delete(UserDataPath, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
