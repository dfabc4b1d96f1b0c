using System.Numerics;
using RocketGame.Engine.UI;

namespace RocketGame.Engine.Input;

/// <summary>
/// The engine's input: the host feeds the devices between frames (pointer in canvas units, keys, typed text,
/// gamepad stick), and in the input stage of the next frame everything fed is played back in order. A press
/// goes to the user interface first; only a press that no graphic catches can hold an on-screen stick. Then
/// the move action takes its sources' values and, when it changed, is delivered to its listeners.
/// </summary>
public sealed class InputSystem
{
    private readonly EngineRuntime runtime;
    private readonly Queue<InputEvent> pending = new();
    private readonly bool[] fedKeys = new bool[KeyCount];
    private readonly bool[] keys = new bool[KeyCount];
    private readonly List<MoveInput> moveInputs = [];
    private readonly List<OnScreenStick> sticks = [];
    private MoveInput[] deliveryBuffer = [];
    private Vector2 fedPointer;
    private bool fedPointerDown;
    private bool pointerKnown;
    private char highSurrogate;
    private Vector2 gamepadStick;
    private OnScreenStick? heldStick;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    internal InputSystem(EngineRuntime runtime)
    {
        this.runtime = runtime;
        Ui = new UiEventSystem(runtime);
    }

    public static InputSystem Current => EngineRuntime.Require().Input;

    public MoveAction Move { get; } = new();

    public UiEventSystem Ui { get; }

    /// <summary>Gamepad stick travel that counts as resting.</summary>
    public float GamepadDeadZone { get; set; } = MoveSources.DefaultGamepadDeadZone;

    /// <summary>The pointer as of the last input stage, in canvas units.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerDown { get; private set; }

    /// <summary>The on-screen stick held by the current press, if one is.</summary>
    public OnScreenStick? HeldStick => heldStick != null && heldStick.IsActiveAndEnabled ? heldStick : null;

    /// <summary>Whether the key was down as of the last input stage.</summary>
    public bool IsKeyDown(Key key) => keys[(int)key];

    // ---- The host's feed: called on the main thread, between frames. ----

    /// <summary>The pointer (mouse or touch) in canvas units, origin top-left, y down.</summary>
    public void SetPointer(Vector2 canvasPosition, bool pressed)
    {
        if (pointerKnown && canvasPosition == fedPointer && pressed == fedPointerDown) return;
        pointerKnown = true;
        fedPointer = canvasPosition;
        fedPointerDown = pressed;
        pending.Enqueue(InputEvent.Pointer(canvasPosition, pressed));
    }

    public void SetKey(Key key, bool down)
    {
        if (fedKeys[(int)key] == down) return;
        fedKeys[(int)key] = down;
        pending.Enqueue(InputEvent.KeyChange(key, down));
    }

    /// <summary>Typed text as the window delivers it, one UTF-16 unit at a time: '\b' is Backspace, '\r' Enter, '\t' Tab.</summary>
    public void TypeCharacter(char c)
    {
        if (char.IsHighSurrogate(c))
        {
            highSurrogate = c;
            return;
        }
        if (char.IsLowSurrogate(c))
        {
            if (highSurrogate != default) pending.Enqueue(InputEvent.Text(new string([highSurrogate, c])));
            highSurrogate = default;
            return;
        }
        highSurrogate = default;
        pending.Enqueue(InputEvent.Text(c.ToString()));
    }

    /// <summary>The gamepad's left stick, each axis -1..1, y up, before any dead zone.</summary>
    public void SetGamepadStick(Vector2 value) => gamepadStick = value;

    // ---- The input stage. ----

    internal void RunFrame()
    {
        while (pending.TryDequeue(out var e))
        {
            switch (e.Kind)
            {
                case InputEventKind.Pointer: ProcessPointer(e.Position, e.Down); break;
                case InputEventKind.Key: ProcessKey(e.Key, e.Down); break;
                case InputEventKind.Text: Ui.TextTyped(e.Typed!, IsKeyDown(Key.LeftShift) || IsKeyDown(Key.RightShift)); break;
            }
        }
        DeliverMove();
    }

    private void ProcessPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        Ui.PointerMoved(position);
        if (HeldStick is { } stick) stick.DragTo(position);

        if (down && !IsPointerDown)
        {
            IsPointerDown = true;
            bool takenByUi = Ui.PointerPressed(position);
            heldStick = takenByUi ? null : StickAt(position);
            heldStick?.Press(position);
        }
        else if (!down && IsPointerDown)
        {
            IsPointerDown = false;
            Ui.PointerReleased(position);
            HeldStick?.Release();
            heldStick = null;
        }
    }

    private void ProcessKey(Key key, bool down)
    {
        keys[(int)key] = down;
        if (down) Ui.KeyPressed(key);
    }

    /// <summary>The stick whose area holds the point: on the highest canvas, the latest switched on among equals.</summary>
    private OnScreenStick? StickAt(Vector2 point)
    {
        OnScreenStick? best = null;
        int bestOrder = int.MinValue;
        foreach (var stick in sticks)
        {
            if (!stick.IsActiveAndEnabled || !stick.Area.Contains(point)) continue;
            int order = CanvasOf(stick)?.SortingOrder ?? 0;
            if (order >= bestOrder) (best, bestOrder) = (stick, order);
        }
        return best;
    }

    private static Canvas? CanvasOf(Component component)
    {
        for (var node = component.Transform; node != null; node = node.Parent)
            if (node.GameObject.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }

    private void DeliverMove()
    {
        // Keys typed into a text field do not steer.
        var keyboard = Ui.EditingField != null
            ? Vector2.Zero
            : MoveSources.FromKeys(
                up: IsKeyDown(Key.W) || IsKeyDown(Key.Up),
                down: IsKeyDown(Key.S) || IsKeyDown(Key.Down),
                left: IsKeyDown(Key.A) || IsKeyDown(Key.Left),
                right: IsKeyDown(Key.D) || IsKeyDown(Key.Right));
        var stick = HeldStick?.Value ?? Vector2.Zero;
        var gamepad = MoveSources.FromGamepad(gamepadStick, GamepadDeadZone);

        if (Move.Update(stick, keyboard, gamepad))
        {
            try
            {
                Move.RaisePerformed();
            }
            catch (Exception ex)
            {
                runtime.ReportException(ex, null);
            }
        }

        // Each receiver compares with what it was last given, so one switched on mid-press still gets the held value.
        if (moveInputs.Count == 0) return;
        if (deliveryBuffer.Length < moveInputs.Count) deliveryBuffer = new MoveInput[moveInputs.Count * 2];
        int count = moveInputs.Count;
        moveInputs.CopyTo(deliveryBuffer);
        for (int i = 0; i < count; i++)
        {
            var input = deliveryBuffer[i];
            deliveryBuffer[i] = null!;
            if (input.IsActiveAndEnabled) input.Deliver(Move.Value, runtime);
        }
    }

    internal void Register(MoveInput input)
    {
        if (!moveInputs.Contains(input)) moveInputs.Add(input);
    }

    internal void Unregister(MoveInput input) => moveInputs.Remove(input);

    internal void Register(OnScreenStick stick)
    {
        if (!sticks.Contains(stick)) sticks.Add(stick);
    }

    internal void Unregister(OnScreenStick stick)
    {
        sticks.Remove(stick);
        if (ReferenceEquals(heldStick, stick)) heldStick = null;
    }

    private enum InputEventKind { Pointer, Key, Text }

    private readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, bool Down, Key Key, string? Typed)
    {
        public static InputEvent Pointer(Vector2 position, bool down) => new(InputEventKind.Pointer, position, down, default, null);
        public static InputEvent KeyChange(Key key, bool down) => new(InputEventKind.Key, default, down, key, null);
        public static InputEvent Text(string typed) => new(InputEventKind.Text, default, false, default, typed);
    }
}
