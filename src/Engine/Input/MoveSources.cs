using System.Numerics;

namespace RocketGame.Engine.Input;

/// <summary>How each device turns into a move value inside the unit circle, y up.</summary>
public static class MoveSources
{
    /// <summary>Below this length the gamepad stick counts as resting: worn sticks never quite centre.</summary>
    public const float DefaultGamepadDeadZone = 0.15f;

    /// <summary>WASD and the arrows: one step on each axis, normalised on diagonals so they are no faster.</summary>
    public static Vector2 FromKeys(bool up, bool down, bool left, bool right)
    {
        var v = new Vector2((right ? 1 : 0) - (left ? 1 : 0), (up ? 1 : 0) - (down ? 1 : 0));
        return v.X != 0 && v.Y != 0 ? Vector2.Normalize(v) : v;
    }

    /// <summary>A radial dead zone, with the rest of the travel rescaled to start at zero.</summary>
    public static Vector2 FromGamepad(Vector2 raw, float deadZone = DefaultGamepadDeadZone)
    {
        float length = raw.Length();
        if (!(length > deadZone)) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - deadZone) / (1f - deadZone));
        return raw / length * scaled;
    }

    /// <summary>A drag offset in canvas units (y down) over the stick's radius, as a value clamped to the unit circle (y up).</summary>
    public static Vector2 FromDrag(Vector2 offset, float radius)
    {
        if (!(radius > 0)) return Vector2.Zero;
        var v = new Vector2(offset.X, -offset.Y) / radius;
        float length = v.Length();
        return length > 1f ? v / length : v;
    }
}
