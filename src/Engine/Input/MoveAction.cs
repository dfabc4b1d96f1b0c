using System.Numerics;

namespace RocketGame.Engine.Input;

/// <summary>
/// The move action: one 2D value inside the unit circle, y up, fed by the on-screen stick, the movement keys
/// and the gamepad's left stick. Where several are in use the strongest wins. Its value changes right before a
/// physics step (or, while time stands still, in the input stage of a frame), at most once each time, and
/// <see cref="Performed"/> is raised once per change.
/// </summary>
public sealed class MoveAction
{
    public Vector2 Value { get; private set; }

    /// <summary>Each part of the value as last read, for the curious (tests, debug displays).</summary>
    public Vector2 StickValue { get; private set; }
    public Vector2 KeyboardValue { get; private set; }
    public Vector2 GamepadValue { get; private set; }

    public event Action<Vector2>? Performed;

    /// <summary>Takes the sources' values; true when the combined value changed.</summary>
    internal bool Update(Vector2 stick, Vector2 keyboard, Vector2 gamepad)
    {
        StickValue = stick;
        KeyboardValue = keyboard;
        GamepadValue = gamepad;
        var combined = Strongest(stick, keyboard, gamepad);
        if (combined == Value) return false;
        Value = combined;
        return true;
    }

    internal void RaisePerformed() => Performed?.Invoke(Value);

    internal static Vector2 Strongest(Vector2 a, Vector2 b, Vector2 c)
    {
        var best = a;
        if (b.LengthSquared() > best.LengthSquared()) best = b;
        if (c.LengthSquared() > best.LengthSquared()) best = c;
        return best;
    }
}
