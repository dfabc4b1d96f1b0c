using System.Numerics;

namespace RocketGame.Engine.Input;

internal enum InputEventKind { Pointer, Key, Text, Gamepad }

/// <summary>One change the host fed, with when it happened on the input clock; a press carries who owns it.</summary>
internal readonly record struct InputEvent(
    InputEventKind Kind, Vector2 Position, bool Down, Key Key, string? Typed, PressOwner? Press, double Time)
{
    public static InputEvent Pointer(Vector2 position, bool down, PressOwner? press, double time)
        => new(InputEventKind.Pointer, position, down, default, null, press, time);

    public static InputEvent KeyChange(Key key, bool down, double time) => new(InputEventKind.Key, default, down, key, null, null, time);

    public static InputEvent Text(string typed, double time) => new(InputEventKind.Text, default, false, default, typed, null, time);

    public static InputEvent Gamepad(Vector2 value, double time) => new(InputEventKind.Gamepad, value, false, default, null, null, time);
}

/// <summary>
/// Which stick, if any, a press holds: decided once, by whichever reaches the press first (the user
/// interface in its input stage, or the move action at a step), so both follow the same stick.
/// </summary>
internal sealed class PressOwner
{
    private bool decided;
    private OnScreenStick? stick;

    public OnScreenStick? Decide(bool takenByUi, InputSystem input, Vector2 point)
    {
        if (decided) return stick;
        decided = true;
        stick = takenByUi ? null : input.StickAt(point);
        return stick;
    }
}
