using System.Numerics;

namespace RocketGame.Engine.Input;

/// <summary>The devices as the move action has played them so far: up to the latest physics step.</summary>
internal sealed class MoveState(int keyCount)
{
    private readonly bool[] keys = new bool[keyCount];
    private OnScreenStick? stick;
    private Vector2 origin;
    private Vector2 pointer;
    private bool pointerDown;

    public Vector2 Gamepad { get; private set; }

    public void Apply(InputEvent e, InputSystem input)
    {
        switch (e.Kind)
        {
            case InputEventKind.Key:
                keys[(int)e.Key] = e.Down;
                break;
            case InputEventKind.Gamepad:
                Gamepad = e.Position;
                break;
            case InputEventKind.Pointer:
                pointer = e.Position;
                pointerDown = e.Down;
                if (e.Press is { } press)
                {
                    stick = press.Decide(input.Ui.IsPointerOverUi(e.Position), input, e.Position);
                    origin = e.Position;
                }
                else if (!e.Down)
                {
                    stick = null;
                }
                break;
        }
    }

    public bool IsPressOrRelease(InputEvent e)
        => e.Kind == InputEventKind.Key || (e.Kind == InputEventKind.Pointer && e.Down != pointerDown);

    /// <summary>The move value if the event were played now, leaving the state as it is.</summary>
    public Vector2 ValueAfter(InputEvent e, InputSystem input)
    {
        var (savedStick, savedOrigin, savedPointer, savedDown, savedGamepad) = (stick, origin, pointer, pointerDown, Gamepad);
        bool savedKey = e.Kind == InputEventKind.Key && keys[(int)e.Key];
        // Looking ahead at a press would decide its stick: it counts as a change, so one that follows another waits for the next step.
        if (e.Press != null) return new Vector2(float.NaN);
        Apply(e, input);
        var value = input.MoveValue();
        (stick, origin, pointer, pointerDown, Gamepad) = (savedStick, savedOrigin, savedPointer, savedDown, savedGamepad);
        if (e.Kind == InputEventKind.Key) keys[(int)e.Key] = savedKey;
        return value;
    }

    public Vector2 Keyboard() => MoveSources.FromKeys(
        up: keys[(int)Key.W] || keys[(int)Key.Up],
        down: keys[(int)Key.S] || keys[(int)Key.Down],
        left: keys[(int)Key.A] || keys[(int)Key.Left],
        right: keys[(int)Key.D] || keys[(int)Key.Right]);

    public Vector2 StickValue()
        => stick != null && stick.IsActiveAndEnabled ? MoveSources.FromDrag(pointer - origin, stick.Radius) : Vector2.Zero;

    public void Forget(OnScreenStick gone)
    {
        if (ReferenceEquals(stick, gone)) stick = null;
    }
}
