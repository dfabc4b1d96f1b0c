using Microsoft.Xna.Framework;
using RocketGame.Engine;
using RocketGame.Engine.Audio;
using RocketGame.Engine.Rendering;
using RocketGame.Scenes;
using RocketGame.Scenes.Parts;

namespace RocketGame.Desktop;

/// <summary>
/// The window around the engine: runs one engine frame per update, draws the engine's draw list,
/// and passes the window's close request and focus changes on to the game, which decides when to quit.
/// </summary>
internal sealed class DesktopGame : Game
{
    public const string Title = "Rocket Climb";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private const float AutomatedFrameTime = 1f / 60f;
    private const int AutomatedRandomSeed = 1;

    private readonly DesktopArguments arguments;
    private readonly InputScript? inputScript;
    private readonly GraphicsDeviceManager graphics;
    private readonly DrawList drawList = new();
    private readonly EngineRuntime runtime;
    private GameFonts? fonts;
    private readonly Task<GameFonts> fontsLoading;
    private readonly Task<SoundDeviceOpening> soundDeviceOpening;
    private DrawListRenderer? renderer;
    private AudioOutput? audio;
    private AudioDeviceWatch? deviceWatch;
    private OpenAlDevice? soundDevice; // held: OpenAL may call it back even where no sound plays
    private InputFeed? input;
    private ScriptedInput? scriptedInput;
    private int updatedFrames;
    private bool quitConfirmed;
    private int drawnFrames;
    private Task? warmUp;
    private Sprite[]? picturesAhead;
    private bool uploadingAhead = true;
    private Scene? lastActiveScene;

    /// <summary>
    /// Makes the engine and loads the boot scene before MonoGame makes the window and its device, so that what
    /// the boot scene's scripts start (the online services' start-up, on a worker) runs meanwhile. Nothing
    /// there draws or plays: the renderer and the sound output come with the device, in <see cref="LoadContent"/>.
    /// </summary>
    /// <param name="catalog">The scenes to run; the game's own unless a test brings its own.</param>
    /// <param name="inputScript">Played instead of the devices in an automated run.</param>
    public static DesktopGame Start(DesktopArguments arguments, SceneCatalog? catalog = null, InputScript? inputScript = null)
    {
        // Finding and reading the fonts takes a while; it runs on a worker while the engine boots and the window is made.
        var fontsLoading = Task.Run(GameFonts.FromSystem);
        // So does opening the sound device, which the main thread would otherwise wait for in LoadContent.
        var soundDeviceOpening = Task.Run(SoundDeviceOpening.Open);
        var runtime = new EngineRuntime(new EngineOptions
        {
            Catalog = catalog ?? GameScenes.CreateCatalog(),
            UserDataPath = arguments.DataDirectory is { } dir ? Path.GetFullPath(dir) : EngineOptions.DefaultUserDataPath(),
            RandomSeed = arguments.IsAutomated ? AutomatedRandomSeed : null,
            Locale = arguments.Locale,
            PreferredLocales = SystemLanguage.Preferred(),
            TextMeasurer = new FontsWhenLoaded(fontsLoading),
            EchoLog = true,
        });
        try
        {
            SynchronizationContext.SetSynchronizationContext(runtime.MainThreadContext);
            runtime.Boot();
            return new DesktopGame(arguments, runtime, fontsLoading, soundDeviceOpening, inputScript);
        }
        catch
        {
            runtime.Dispose();
            throw;
        }
    }

    private DesktopGame(DesktopArguments arguments, EngineRuntime runtime, Task<GameFonts> fontsLoading,
        Task<SoundDeviceOpening> soundDeviceOpening, InputScript? inputScript)
    {
        this.arguments = arguments;
        this.runtime = runtime;
        this.fontsLoading = fontsLoading;
        this.soundDeviceOpening = soundDeviceOpening;
        this.inputScript = inputScript;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = DefaultWidth,
            PreferredBackBufferHeight = DefaultHeight,
            SynchronizeWithVerticalRetrace = !arguments.IsAutomated,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = Title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Exiting += OnCloseRequested;
        if (arguments.IsAutomated)
        {
            // A scripted run must not depend on where the desktop's focus happens to be.
            InactiveSleepTime = TimeSpan.Zero;
        }
        else
        {
            Activated += (_, _) => runtime.NotifyFocus(true);
            Deactivated += (_, _) => runtime.NotifyFocus(false);
        }
    }

    /// <summary>Why the automated run's screenshot could not be written, or null.</summary>
    public string? ScreenshotFailure { get; private set; }

    /// <summary>Where pointer positions land on the canvas; the input layer reads it.</summary>
    public PointerMapper Pointer { get; } = new();

    protected override void LoadContent()
    {
        // The start screen's largest pictures are painted on workers while the rest of the game starts.
        _ = Task.Run(() => Parallel.ForEach(MenuBackdropPart.Pictures, picture => _ = picture.Pixels));
        fonts = fontsLoading.GetAwaiter().GetResult();
        renderer = new DrawListRenderer(GraphicsDevice, fonts);
        // The online start-up signs in on a worker; a scripted run waits for it, so that its frame
        // numbers mean the same on every machine.
        if (arguments.IsAutomated) RocketGame.Scripts.FirebaseReferences.WaitForStartUpWorker(TimeSpan.FromSeconds(30));
        // A scripted run is played by its script alone: no device may change what it draws.
        if (!arguments.IsAutomated || inputScript != null)
        {
            var (watch, why) = SdlEventWatch.Start();
            if (watch == null) Log.Error($"No pointer, key or gamepad input: SDL's events cannot be watched ({why}).");
            else input = new InputFeed(Window, Pointer, runtime.Input, watch, scriptOnly: arguments.IsAutomated);
            // Exit raises Exiting as the close button does, so a scripted close takes the same road.
            if (inputScript != null) scriptedInput = new ScriptedInput(inputScript, runtime.Input, closeWindow: Exit, watch, Pointer);
        }

        var engineAudio = runtime.Audio;
        var (problem, device, unwatched) = soundDeviceOpening.GetAwaiter().GetResult();
        soundDevice = device;
        audio = new AudioOutput(block => engineAudio.Mix(block), engineAudio.GetConfiguration().DspBufferSize);
        // Where the worker found no device, trying again here would only cost the main thread the same failure.
        if ((problem ?? audio.Start()) is { } reason) Log.Warning($"No sound, the game runs silently ({reason})");
        else WatchDevice(device, unwatched, engineAudio);
        engineAudio.OutputResetRequested += configuration =>
        {
            if (audio?.Reopen(configuration.DspBufferSize) is { } why) Log.Warning($"No sound after the audio reset ({why})");
        };
    }

    /// <summary>MonoGame says nothing when the sound device goes or the default output moves; OpenAL can be asked.</summary>
    private void WatchDevice(OpenAlDevice? device, string? why, AudioSystem engineAudio)
    {
        if (device == null)
        {
            Log.Info($"Sound device changes go unnoticed: {why}.");
            return;
        }
        Log.Info($"Watching the sound device: {device}.");
        deviceWatch = new AudioDeviceWatch(device, engineAudio);
    }

    protected override void Update(GameTime gameTime)
    {
        float delta = arguments.IsAutomated ? AutomatedFrameTime : (float)gameTime.ElapsedGameTime.TotalSeconds;
        deviceWatch?.Update((float)gameTime.ElapsedGameTime.TotalSeconds);
        updatedFrames++;
        scriptedInput?.Feed(updatedFrames);
        input?.Update(IsActive, delta);
        runtime.Frame(delta);
        if (runtime.HasQuit) ExitForGood();
        PaintNewSceneAhead();
        base.Update(gameTime);
    }

    /// <summary>
    /// A scene loaded in this frame is drawn next: the pictures it shows are painted on workers while its draw
    /// list is built, so that the draw finds them ready.
    /// </summary>
    private void PaintNewSceneAhead()
    {
        var scene = SceneManager.ActiveScene;
        if (scene == lastActiveScene) return;
        lastActiveScene = scene;
        var shown = WarmUp.UnpaintedShownPictures();
        if (shown.Length > 0) _ = Task.Run(() => Parallel.ForEach(shown, picture => _ = picture.Pixels));
    }

    protected override void Draw(GameTime gameTime)
    {
        if (renderer == null) return;
        runtime.BuildDrawList(drawList);
        var viewport = GraphicsDevice.Viewport;
        var letterbox = Letterbox.Fit(drawList.CanvasSize, viewport.Width, viewport.Height);
        Pointer.Update(letterbox);
        renderer.Draw(drawList, letterbox);
        // While the splash waits for the online services, the start screen's largest pictures go up, one a frame.
        if (uploadingAhead) uploadingAhead = renderer.UploadOneAhead(picturesAhead ??= MenuBackdropPart.Pictures);
        base.Draw(gameTime);

        drawnFrames++;
        if (arguments.Frames is { } frames && drawnFrames >= frames && !quitConfirmed)
        {
            if (arguments.ScreenshotPath is { } path) ScreenshotFailure = Screenshot.SaveBackBuffer(GraphicsDevice, path);
            ExitForGood();
        }
        if (SceneManager.ActiveScene.Name == StartScene.SceneName)
        {
            StartupJitProfile.End();
            if (arguments.ExitAtStartScreen) ExitForGood();
            // The first screen is up: the flight's pictures and code are made ready in the background before PLAY needs them.
            else warmUp ??= StartWarmUp();
        }
    }

    private Task StartWarmUp()
    {
        var shownSoon = WarmUp.UnpaintedPicturesOfLoadedScenes();
        return Task.Run(() =>
        {
            fonts?.LookForFallbacksAhead();
            return GameWarmUp.Start(shownSoon);
        });
    }

    private void OnCloseRequested(object? sender, ExitingEventArgs e)
    {
        if (quitConfirmed) return;
        // The close button only asks; the game shows its quit dialog and calls its own quit.
        e.Cancel = true;
        runtime.RequestQuit();
    }

    private void ExitForGood()
    {
        quitConfirmed = true;
        Exit();
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (graphics.PreferredBackBufferWidth == bounds.Width && graphics.PreferredBackBufferHeight == bounds.Height) return;
        graphics.PreferredBackBufferWidth = bounds.Width;
        graphics.PreferredBackBufferHeight = bounds.Height;
        graphics.ApplyChanges();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            input?.Dispose();
            audio?.Dispose();
            renderer?.Dispose();
            fonts?.Dispose();
            runtime.Dispose();
        }
        base.Dispose(disposing);
        StartupJitProfile.Finish();
    }
}
