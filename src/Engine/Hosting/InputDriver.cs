using System.Numerics;
using RocketGame.Engine.Input;
using RocketGame.Engine.UI;

namespace RocketGame.Engine.Hosting;

/// <summary>
/// Drives a headless host's input the way a player would, through the same feed as the window: each step
/// feeds the devices and then advances one frame, so what was fed is handled in that frame's input stage.
/// </summary>
public static class InputDriver
{
    /// <summary>A tap (press, then release a frame later) at the centre of the object found by path, e.g. "Canvas/Play".</summary>
    public static void Press(this HeadlessHost host, string path)
    {
        var target = host.FindPath(path) ?? throw new InvalidOperationException($"No object at \"{path}\".");
        host.Press(target);
    }

    /// <summary>A tap at the centre of an object's rectangle; whatever is topmost there takes it, as for a real finger.</summary>
    public static void Press(this HeadlessHost host, GameObject target)
    {
        var rect = target.GetComponent<UIRect>() ?? throw new InvalidOperationException($"\"{target.Name}\" has no rectangle to press.");
        host.TapAt(rect.WorldRect.Center);
    }

    public static void TapAt(this HeadlessHost host, Vector2 canvasPoint)
    {
        host.PointerDown(canvasPoint);
        host.PointerUp();
    }

    public static void PointerDown(this HeadlessHost host, Vector2 canvasPoint)
    {
        host.Runtime.Input.SetPointer(canvasPoint, pressed: true);
        host.Advance();
    }

    /// <summary>Moves the pointer, held or not, and advances a frame.</summary>
    public static void PointerMove(this HeadlessHost host, Vector2 canvasPoint)
    {
        var input = host.Runtime.Input;
        input.SetPointer(canvasPoint, input.IsPointerDown);
        host.Advance();
    }

    /// <summary>Releases the pointer where it is (or at the given point) and advances a frame.</summary>
    public static void PointerUp(this HeadlessHost host, Vector2? canvasPoint = null)
    {
        var input = host.Runtime.Input;
        input.SetPointer(canvasPoint ?? input.PointerPosition, pressed: false);
        host.Advance();
    }

    /// <summary>Presses at one point and drags to another in equal steps, a frame each; the pointer stays down.</summary>
    public static void DragStick(this HeadlessHost host, Vector2 from, Vector2 to, int steps = 1)
    {
        host.PointerDown(from);
        for (int i = 1; i <= steps; i++) host.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
    }

    /// <summary>Holds the first on-screen stick at a value (unit circle, y up), pressing at its area's centre if it is not held yet.</summary>
    public static void MoveStick(this HeadlessHost host, Vector2 value)
    {
        var input = host.Runtime.Input;
        var stick = input.HeldStick;
        if (stick == null)
        {
            var found = host.FindComponent<OnScreenStick>() is { IsActiveAndEnabled: true } live
                ? live
                : throw new InvalidOperationException("No on-screen stick is switched on.");
            host.PointerDown(found.Area.Center);
            stick = input.HeldStick ?? throw new InvalidOperationException(
                $"A control covers the centre of the stick area \"{found.Name}\"; press the stick with DragStick instead.");
        }
        host.PointerMove(stick.PressOrigin + new Vector2(value.X, -value.Y) * stick.Radius);
    }

    public static void ReleaseStick(this HeadlessHost host) => host.PointerUp();

    /// <summary>Types text into the focused field ('\t' moves the focus, '\b' deletes, '\r' ends editing) and advances a frame.</summary>
    public static void Type(this HeadlessHost host, string text)
    {
        foreach (var c in text) host.Runtime.Input.TypeCharacter(c);
        host.Advance();
    }

    /// <summary>Presses and releases a key, a frame each.</summary>
    public static void PressKey(this HeadlessHost host, Key key)
    {
        host.HoldKey(key);
        host.ReleaseKey(key);
    }

    public static void HoldKey(this HeadlessHost host, Key key)
    {
        host.Runtime.Input.SetKey(key, down: true);
        host.Advance();
    }

    public static void ReleaseKey(this HeadlessHost host, Key key)
    {
        host.Runtime.Input.SetKey(key, down: false);
        host.Advance();
    }

    /// <summary>Sets the gamepad's left stick (raw, y up) and advances a frame.</summary>
    public static void SetGamepadStick(this HeadlessHost host, Vector2 value)
    {
        host.Runtime.Input.SetGamepadStick(value);
        host.Advance();
    }
}
