using RocketGame.Engine.Input;
using GameWindow = Microsoft.Xna.Framework.GameWindow;
using TextInputEventArgs = Microsoft.Xna.Framework.TextInputEventArgs;
using Vector2 = System.Numerics.Vector2;

namespace RocketGame.Desktop;

/// <summary>
/// Hands the window's pointer, key and gamepad events to the engine's input one by one, each with its time,
/// with the pointer mapped onto the canvas through the letterbox. Typed text arrives between updates from the
/// window and is passed on as it comes. While the window is in the background nothing is held down, so no key
/// or press stays stuck when the player switches away. In a scripted run only the script's events count, each
/// at the start of its frame, so no device can change what it draws.
/// </summary>
internal sealed class InputFeed : IDisposable
{
    // SDL's key codes: letters are their lower-case character, the rest their scancode with bit 30 set.
    private const int ScancodeKey = 1 << 30;

    private static readonly (int From, Key To)[] KeyMap =
    [
        ('w', Key.W), ('a', Key.A), ('s', Key.S), ('d', Key.D), ('p', Key.P),
        (82 | ScancodeKey, Key.Up), (81 | ScancodeKey, Key.Down), (80 | ScancodeKey, Key.Left), (79 | ScancodeKey, Key.Right),
        ('\t', Key.Tab), ('\r', Key.Enter), ('\b', Key.Backspace), (27, Key.Escape),
        (' ', Key.Space), (127, Key.Delete), (74 | ScancodeKey, Key.Home), (77 | ScancodeKey, Key.End),
        (225 | ScancodeKey, Key.LeftShift), (229 | ScancodeKey, Key.RightShift),
    ];

    private const int LeftStickX = 0, LeftStickY = 1;

    private readonly GameWindow window;
    private readonly PointerMapper pointer;
    private readonly InputSystem input;
    private readonly SdlEventWatch events;
    private readonly bool scriptOnly;
    private readonly List<DeviceEvent> drained = [];
    private readonly List<double> ages = [];
    private readonly HashSet<Key> held = [];
    private Vector2 canvasPointer;
    private bool pointerDown;
    private int? gamepad;
    private Vector2 gamepadStick;
    private uint lastTicks;
    private bool wasActive = true;

    /// <param name="scriptOnly">A scripted run: only events an input script pushes count, timed by its frames.</param>
    public InputFeed(GameWindow window, PointerMapper pointer, InputSystem input, SdlEventWatch events, bool scriptOnly)
    {
        this.window = window;
        this.pointer = pointer;
        this.input = input;
        this.events = events;
        this.scriptOnly = scriptOnly;
        lastTicks = SdlEventWatch.Ticks;
        if (!scriptOnly) window.TextInput += OnTextInput;
    }

    /// <summary>Call once per update, before the engine's frame of the given length.</summary>
    public void Update(bool windowActive, float frameTime)
    {
        drained.Clear();
        events.Drain(drained);
        uint now = SdlEventWatch.Ticks;
        if (scriptOnly)
        {
            foreach (var e in drained)
                if (e.Scripted) Apply(e, at: null);
            return;
        }

        if (!windowActive)
        {
            if (wasActive) LetGo();
            wasActive = false;
            lastTicks = now;
            return;
        }
        wasActive = true;

        AgesOf(drained, lastTicks, now, frameTime, ages);
        double frameEnd = input.Now + frameTime;
        for (int i = 0; i < drained.Count; i++) Apply(drained[i], Math.Max(input.Now, frameEnd - ages[i]));
        lastTicks = now;
    }

    /// <summary>
    /// How long before <paramref name="now"/> each event happened, in seconds. SDL stamps an event when it takes
    /// it from the system, which MonoGame has it do once a frame, so the events taken together share one
    /// stamp: they are spread evenly over the time since the previous take (at most a frame), the best guess
    /// of when each happened, so that a drag keeps its pace at a low frame rate.
    /// </summary>
    internal static void AgesOf(IReadOnlyList<DeviceEvent> events, uint previous, uint now, float frameTime, List<double> into)
    {
        into.Clear();
        double earliest = now - Math.Max(0, frameTime) * 1000.0;
        double before = Math.Max(earliest, now - (double)unchecked(now - previous));
        for (int start = 0; start < events.Count;)
        {
            int end = start;
            while (end < events.Count && events[end].Ticks == events[start].Ticks) end++;
            double stamp = now - (double)unchecked((int)(now - events[start].Ticks));
            double from = Math.Min(before, stamp);
            for (int j = start; j < end; j++)
            {
                double at = from + (stamp - from) * (j - start + 1) / (end - start);
                into.Add(Math.Max(0, (now - at) / 1000.0));
            }
            before = stamp;
            start = end;
        }
    }

    private void Apply(DeviceEvent e, double? at)
    {
        switch (e.Kind)
        {
            case DeviceEventKind.PointerMove:
                canvasPointer = pointer.WindowToCanvas(e.X, e.Y);
                input.SetPointer(canvasPointer, pointerDown, at);
                break;
            case DeviceEventKind.PointerDown or DeviceEventKind.PointerUp:
                canvasPointer = pointer.WindowToCanvas(e.X, e.Y);
                pointerDown = e.Kind == DeviceEventKind.PointerDown;
                input.SetPointer(canvasPointer, pointerDown, at);
                break;
            case DeviceEventKind.KeyDown or DeviceEventKind.KeyUp:
                if (KeyFor(e.Code) is not { } key) break;
                bool down = e.Kind == DeviceEventKind.KeyDown;
                if (down) held.Add(key);
                else held.Remove(key);
                input.SetKey(key, down, at);
                break;
            case DeviceEventKind.GamepadAxis when e.Axis is LeftStickX or LeftStickY:
                // The first controller that moves is the one that steers, until it is unplugged.
                gamepad ??= e.Code;
                if (gamepad != e.Code) break;
                gamepadStick = e.Axis == LeftStickX ? gamepadStick with { X = e.Value } : gamepadStick with { Y = -e.Value };
                input.SetGamepadStick(gamepadStick, at);
                break;
            case DeviceEventKind.GamepadGone when e.Code == gamepad:
                gamepad = null;
                gamepadStick = Vector2.Zero;
                input.SetGamepadStick(Vector2.Zero, at);
                break;
        }
    }

    private static Key? KeyFor(int code)
    {
        foreach (var (from, to) in KeyMap)
            if (from == code) return to;
        return null;
    }

    /// <summary>SDL's key code for a key, for events an input script pushes.</summary>
    public static int CodeFor(Key key)
    {
        foreach (var (code, to) in KeyMap)
            if (to == key) return code;
        throw new ArgumentOutOfRangeException(nameof(key), key, "The window has no key for it.");
    }

    private void LetGo()
    {
        if (pointerDown) input.SetPointer(canvasPointer, pressed: false);
        pointerDown = false;
        foreach (var key in held) input.SetKey(key, down: false);
        held.Clear();
        gamepadStick = Vector2.Zero;
        input.SetGamepadStick(Vector2.Zero);
    }

    private void OnTextInput(object? sender, TextInputEventArgs e) => input.TypeCharacter(e.Character);

    public void Dispose()
    {
        window.TextInput -= OnTextInput;
        events.Dispose();
    }
}
