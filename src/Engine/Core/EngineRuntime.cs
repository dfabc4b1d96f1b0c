using RocketGame.Engine.Audio;
using RocketGame.Engine.Input;
using RocketGame.Engine.Rendering;

namespace RocketGame.Engine;

/// <summary>
/// One run of the engine: its scenes, objects, time, settings and strings, and the frame loop that a
/// host (the desktop window or the headless test host) drives. Objects know the run they belong to; game
/// code reaches it through the static facades (Time, SceneManager, StoredSettings, ...), which read
/// <see cref="Current"/>: the run of the calling code's flow, so that runs side by side in one process
/// (tests) each see their own.
///
/// A frame, in order:
///   1. the main-thread queue   2. starts   3. fixed physics steps, none while the time scale is 0; each:
///   the move action's value as of the step's moment (delivered when it changed), physics-step callbacks,
///   one world step, its contacts   4. input: the user interface gets everything fed for the frame, and,
///   while the time scale is 0, the move action's value is delivered here once   5. frame callbacks,
///   routines, late-frame callbacks   (6. drawing, by the host)   7. end of frame: destructions, unloads,
///   then a requested quit or scene load.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    // Flows with the code that a run started (its frames, its tasks, the threads they start), and only there.
    private static readonly AsyncLocal<EngineRuntime?> current = new();
    private readonly object runStateGate = new();
    private readonly Dictionary<Type, object> runState = [];
    private object? lastRunState;
    private bool quitRequested;
    private bool disposed;

    public EngineRuntime(EngineOptions options)
    {
        Options = options;
        current.Value = this;
        Directory.CreateDirectory(options.UserDataPath);
        // The settings file is read on a worker while the rest is made (a run's first JSON read costs milliseconds);
        // if no worker has taken it up by the time it is needed, it is read here.
        var settings = new Lazy<SettingsStore>(
            () => new SettingsStore(Path.Combine(options.UserDataPath, "settings.json"), message => Log.Error(message), message => Log.Warning(message)),
            LazyThreadSafetyMode.ExecutionAndPublication);
        _ = Task.Run(() =>
        {
            try { _ = settings.Value; }
            catch (Exception) { /* thrown again where the store is taken below */ }
        });
        Random = options.RandomSeed is { } seed ? new Random(seed) : new Random();
        MainThreadQueue = new MainThreadQueue(this);
        Clock = new Clock();
        Physics = new PhysicsSystem();
        Audio = new AudioSystem(this);
        Objects = new ObjectRegistry(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneSystem(this, options.Catalog);
        Localization = new LocalizationSystem(
            options.StringTablesPath ?? LocalizationSystem.PackagedTablesPath(options.PackagedDataPath),
            startLocale: options.Locale,
            reportProblem: message => Log.Warning(message),
            preferredLocales: options.PreferredLocales);
        Renderer = new DrawListBuilder(this);
        Input = new InputSystem(this);
        FrameInput += Input.RunFrame;
        Settings = settings.Value;
    }

    /// <summary>The engine that the calling code is running in.</summary>
    public static EngineRuntime? Current => current.Value;

    internal static EngineRuntime Require()
        => current.Value is { disposed: false } r ? r : throw new InvalidOperationException("No engine is running.");

    /// <summary>
    /// The one <typeparamref name="T"/> of this run, made when first asked for: state that lives as long as the
    /// run and no longer, so that a new run starts from a fresh one.
    /// </summary>
    public T RunState<T>() where T : class, new()
    {
        if (Volatile.Read(ref lastRunState) is T last) return last;
        lock (runStateGate)
        {
            if (!runState.TryGetValue(typeof(T), out var state)) runState.Add(typeof(T), state = new T());
            Volatile.Write(ref lastRunState, state);
            return (T)state;
        }
    }

    public EngineOptions Options { get; }

    public SettingsStore Settings { get; }

    public LocalizationSystem Localization { get; }

    public PhysicsSystem Physics { get; }

    /// <summary>The devices as the host feeds them, the move action and the user interface's pointer routing.</summary>
    public InputSystem Input { get; }

    public AudioSystem Audio { get; }

    public ITextMeasurer TextMeasurer => Options.TextMeasurer;

    /// <summary>The main thread's synchronization context; hosts install it on the thread that runs frames.</summary>
    public SynchronizationContext MainThreadContext => MainThreadQueue;

    internal Random Random { get; set; }
    internal MainThreadQueue MainThreadQueue { get; }
    internal Clock Clock { get; }
    internal ObjectRegistry Objects { get; }
    internal RoutineScheduler Routines { get; }
    internal SceneSystem Scenes { get; }
    internal DrawListBuilder Renderer { get; }
    internal Queue<LogEntry> RecentLog { get; } = new();
    internal event Action<LogEntry>? LogWritten;

    /// <summary>Exceptions thrown by game code and caught by the engine, oldest first.</summary>
    public List<Exception> CaughtExceptions { get; } = [];

    public bool SplashShowing { get; internal set; } = true;

    /// <summary>The game has asked to quit and is being taken down.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>Once every object is gone at quit, just before the host exits: for work that must outlive every scene.</summary>
    internal event Action? QuitFinishing;

    /// <summary>The game's own quit has been carried out; the host should exit.</summary>
    public bool HasQuit { get; private set; }

    public int FrameCount => Clock.FrameCount;

    /// <summary>Loads the boot scene (or the named one) at once.</summary>
    public void Boot(string? sceneName = null)
    {
        using var _ = new ContextScope(this);
        Scenes.LoadNow(sceneName ?? Options.Catalog.BootScene.Name);
    }

    /// <summary>Runs one frame of the given real duration.</summary>
    public void Frame(float deltaSeconds)
    {
        if (HasQuit || disposed) return;
        using var _ = new ContextScope(this);
        Clock.BeginFrame(deltaSeconds);

        MainThreadQueue.RunPending();
        Objects.RunStarts();

        for (int step = 0; Clock.TryTakeFixedStep(); step++)
        {
            Clock.InPhysicsStep = true;
            try
            {
                Input.BeforePhysicsStep(Clock.StepDueTime(step));
                Objects.RunPhysicsStep();
                Physics.StepAutomatic(Clock.FixedStep);
            }
            finally
            {
                Clock.InPhysicsStep = false;
            }
        }

        FrameInput?.Invoke();

        Objects.RunStarts();
        Objects.RunFrame();
        Routines.RunFrame(Clock.DeltaTime);
        Objects.RunLateFrame();

        EndOfFrame();
    }

    /// <summary>Called in the input stage of each frame: the user interface's input, and the move action's while time stands still.</summary>
    internal event Action? FrameInput;

    private void EndOfFrame()
    {
        Objects.DrainDestroyQueue();
        Scenes.FinishUnloads();
        if (quitRequested) PerformQuit();
        else if (Scenes.PerformPendingLoad())
        {
            // The new scene is drawn before the next frame: it starts now, so it is never seen as built,
            // with the dialogs its components hide when they start still showing.
            Objects.RunStarts();
            Objects.DrainDestroyQueue();
        }
        Objects.Sweep();
    }

    /// <summary>Fills the frame's draw data from the loaded scenes.</summary>
    public void BuildDrawList(DrawList list)
    {
        using var _ = new ContextScope(this);
        Renderer.Build(list);
    }

    /// <summary>The platform asks the application to quit (the window's close button): the game is told and decides.</summary>
    public void RequestQuit()
        => MainThreadQueue.Enqueue(() => Objects.Broadcast(CallbackSet.ApplicationQuit, static c => c.OnApplicationQuit()));

    /// <summary>The application lost (false) or regained (true) the focus: the game's pause notification.</summary>
    public void NotifyFocus(bool hasFocus)
        => MainThreadQueue.Enqueue(() => Objects.Broadcast(CallbackSet.ApplicationPause, c => c.OnApplicationPause(!hasFocus)));

    internal void RequestGameQuit() => quitRequested = true;

    private void PerformQuit()
    {
        if (HasQuit) return;
        IsQuitting = true;
        Objects.Broadcast(CallbackSet.ApplicationQuit, static c => c.OnApplicationQuit());
        foreach (var scene in Scenes.Loaded.ToArray())
            foreach (var root in scene.GetRootGameObjects())
                Objects.DestroyHierarchy(root);
        Objects.DrainDestroyQueue();
        try { QuitFinishing?.Invoke(); }
        catch (Exception ex) { ReportException(ex, null); }
        HasQuit = true;
    }

    internal void ReportException(Exception ex, Component? source)
    {
        lock (CaughtExceptions) CaughtExceptions.Add(ex);
        Log.Exception(source == null ? ex : new ComponentException(source, ex));
    }

    internal void RaiseLogWritten(LogEntry entry) => LogWritten?.Invoke(entry);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Physics.Dispose();
        // The last setting changes, written off the main thread, are on disk before the engine goes.
        Settings.Dispose();
        if (ReferenceEquals(current.Value, this)) current.Value = null;
    }

    /// <summary>Makes this engine current and its queue the synchronization context while a host calls in.</summary>
    private readonly struct ContextScope : IDisposable
    {
        private readonly SynchronizationContext? previous;
        private readonly EngineRuntime? previousRuntime;

        public ContextScope(EngineRuntime runtime)
        {
            previous = SynchronizationContext.Current;
            previousRuntime = current.Value;
            current.Value = runtime;
            runtime.MainThreadQueue.ClaimCurrentThread();
            SynchronizationContext.SetSynchronizationContext(runtime.MainThreadQueue);
        }

        public void Dispose()
        {
            SynchronizationContext.SetSynchronizationContext(previous);
            if (previousRuntime != null && !previousRuntime.disposed) current.Value = previousRuntime;
        }
    }
}

/// <summary>An exception thrown by a component's callback, with the component it came from.</summary>
public sealed class ComponentException(Component source, Exception inner)
    : Exception($"{inner.GetType().Name} in {source.GetType().Name} on \"{source.Name}\": {inner.Message}", inner);
