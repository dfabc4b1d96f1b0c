using RocketGame.Engine.Input;
using Vector2 = System.Numerics.Vector2;

namespace RocketGame.Desktop;

/// <summary>
/// Turns SDL's device events into the engine's input: window pixels onto the canvas, SDL's key codes into the
/// engine's keys, the first gamepad's left stick into a stick value with y up.
/// </summary>
internal sealed class DeviceTranslator(PointerMapper pointer, InputSystem input)
{
    // SDL's key codes: a key with a character is that character, the others their scancode with bit 30 set.
    private const int ScancodeKey = 1 << 30;

    private static readonly (int Code, Key Key)[] KeyMap =
    [
        ('w', Key.W), ('a', Key.A), ('s', Key.S), ('d', Key.D), ('p', Key.P),
        (82 | ScancodeKey, Key.Up), (81 | ScancodeKey, Key.Down), (80 | ScancodeKey, Key.Left), (79 | ScancodeKey, Key.Right),
        ('\t', Key.Tab), ('\r', Key.Enter), ('\b', Key.Backspace), (27, Key.Escape),
        (' ', Key.Space), (127, Key.Delete), (74 | ScancodeKey, Key.Home), (77 | ScancodeKey, Key.End),
        (225 | ScancodeKey, Key.LeftShift), (229 | ScancodeKey, Key.RightShift),
    ];

    private const int LeftStickX = 0, LeftStickY = 1;

    private readonly HashSet<Key> held = [];
    private Vector2 canvasPointer;
    private bool pointerDown;
    private int? gamepad;
    private Vector2 gamepadStick;

    /// <summary>SDL's key code for a key, for events an input script pushes.</summary>
    public static int CodeFor(Key key)
    {
        foreach (var (code, to) in KeyMap)
            if (to == key) return code;
        throw new ArgumentOutOfRangeException(nameof(key), key, "The window has no key for it.");
    }

    private static Key? KeyFor(int code)
    {
        foreach (var (from, to) in KeyMap)
            if (from == code) return to;
        return null;
    }

    /// <param name="at">When it happened on the engine's input clock; null for the start of the coming frame.</param>
    public void Apply(DeviceEvent e, double? at)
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
            case DeviceEventKind.Text when e.Scripted:
                // The window's own typed text comes through its text event; this is an input script's.
                foreach (var c in e.Text ?? "") input.TypeCharacter(c);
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

    /// <summary>The window went to the background: nothing stays held.</summary>
    public void LetGo()
    {
        if (pointerDown) input.SetPointer(canvasPointer, pressed: false);
        pointerDown = false;
        foreach (var key in held) input.SetKey(key, down: false);
        held.Clear();
        gamepadStick = Vector2.Zero;
        input.SetGamepadStick(Vector2.Zero);
    }
}
