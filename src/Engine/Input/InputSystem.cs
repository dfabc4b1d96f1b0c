using System.Numerics;
using RocketGame.Engine.UI;

namespace RocketGame.Engine.Input;

/// <summary>
/// The engine's input: the host feeds the devices between frames (pointer in canvas units, keys, typed text,
/// gamepad stick), each change with the moment it happened on the input clock, and the engine plays them back
/// twice. The user interface gets every change in order in the input stage of each frame. The move action gets
/// them at the physics steps: right before a step, the changes that fell due by its moment make the stick's
/// value, delivered when it changed, so a gesture gives the same pushes at any frame rate. While time stands
/// still no step runs, and the value is delivered once in the input stage instead. A press goes to the user
/// interface first; only a press that no graphic catches can hold an on-screen stick.
/// </summary>
public sealed class InputSystem
{
    private readonly EngineRuntime runtime;
    private readonly List<InputEvent> events = [];
    private int uiNext;
    private int moveNext;
    private readonly bool[] fedKeys = new bool[KeyCount];
    private readonly bool[] keys = new bool[KeyCount];
    private readonly List<MoveInput> moveInputs = [];
    private readonly List<OnScreenStick> sticks = [];
    private MoveInput[] deliveryBuffer = [];
    private Vector2 fedPointer;
    private bool fedPointerDown;
    private bool pointerKnown;
    private Vector2 fedGamepad;
    private char highSurrogate;
    private OnScreenStick? heldStick;
    private readonly MoveState move = new(KeyCount);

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

    /// <summary>
    /// The input clock, in seconds, at the end of the latest frame: real time as the frames counted it. The
    /// coming frame runs from here to here plus its frame time; a host times what it feeds on this clock.
    /// </summary>
    public double Now => runtime.Clock.InputTime;

    /// <summary>The pointer as of the last input stage, in canvas units.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerDown { get; private set; }

    /// <summary>The on-screen stick held by the current press (as the user interface saw it), if one is.</summary>
    public OnScreenStick? HeldStick => heldStick != null && heldStick.IsActiveAndEnabled ? heldStick : null;

    /// <summary>Whether the key was down as of the last input stage.</summary>
    public bool IsKeyDown(Key key) => keys[(int)key];

    // ---- The host's feed: called on the main thread, between frames. A change without a time happened at
    // ---- the start of the coming frame (Now).

    /// <summary>The pointer (mouse or touch) in canvas units, origin top-left, y down.</summary>
    public void SetPointer(Vector2 canvasPosition, bool pressed, double? at = null)
    {
        if (pointerKnown && canvasPosition == fedPointer && pressed == fedPointerDown) return;
        pointerKnown = true;
        bool press = pressed && !fedPointerDown;
        fedPointer = canvasPosition;
        fedPointerDown = pressed;
        Add(InputEvent.Pointer(canvasPosition, pressed, press ? new PressOwner() : null, TimeOf(at)));
    }

    public void SetKey(Key key, bool down, double? at = null)
    {
        if (fedKeys[(int)key] == down) return;
        fedKeys[(int)key] = down;
        Add(InputEvent.KeyChange(key, down, TimeOf(at)));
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
            if (highSurrogate != default) Add(InputEvent.Text(new string([highSurrogate, c]), Now));
            highSurrogate = default;
            return;
        }
        highSurrogate = default;
        Add(InputEvent.Text(c.ToString(), Now));
    }

    /// <summary>The gamepad's left stick, each axis -1..1, y up, before any dead zone.</summary>
    public void SetGamepadStick(Vector2 value, double? at = null)
    {
        if (value == fedGamepad) return;
        fedGamepad = value;
        Add(InputEvent.Gamepad(value, TimeOf(at)));
    }

    private double TimeOf(double? at) => at is { } time && double.IsFinite(time) ? time : Now;

    private void Add(InputEvent e)
    {
        // Out-of-order times from a host would let a later change overtake an earlier one.
        if (events.Count > 0 && e.Time < events[^1].Time) e = e with { Time = events[^1].Time };
        events.Add(e);
    }

    // ---- The physics steps: the move action. ----

    /// <summary>Right before a fixed step: the stick's value as of the step's moment, delivered when it changed.</summary>
    internal void BeforePhysicsStep(double stepTime)
    {
        TakeMoveEvents(stepTime, keepUnseenChange: true);
        DeliverMove();
    }

    /// <summary>
    /// Plays the move events up to a moment. Moves between two steps make one change; with
    /// <paramref name="keepUnseenChange"/>, a key or a press or release of the pointer that comes after another
    /// change waits for the next step, so a tap quicker than a step still pushes and then lets go.
    /// </summary>
    private void TakeMoveEvents(double until, bool keepUnseenChange)
    {
        double changedAt = double.NaN;
        while (moveNext < events.Count && events[moveNext].Time <= until)
        {
            var e = events[moveNext];
            if (e.Kind == InputEventKind.Text)
            {
                moveNext++;
                continue;
            }
            // Changes fed at one moment are one change: keys pressed together are not split.
            if (keepUnseenChange && e.Time > changedAt && move.IsPressOrRelease(e) && move.ValueAfter(e, this) != MoveValue())
                break;
            move.Apply(e, this);
            moveNext++;
            if (double.IsNaN(changedAt) && MoveValue() != Move.Value) changedAt = e.Time;
        }
        Compact();
    }

    /// <summary>The move action's sources as played so far. Keys typed into a text field do not steer.</summary>
    private (Vector2 Stick, Vector2 Keyboard, Vector2 Gamepad) MoveSourceValues()
        => (move.StickValue(), Ui.EditingField != null ? Vector2.Zero : move.Keyboard(), MoveSources.FromGamepad(move.Gamepad, GamepadDeadZone));

    internal Vector2 MoveValue()
    {
        var (stick, keyboard, gamepad) = MoveSourceValues();
        return MoveAction.Strongest(stick, keyboard, gamepad);
    }

    private void DeliverMove()
    {
        var (stick, keyboard, gamepad) = MoveSourceValues();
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

    // ---- The input stage: the user interface, and the move action while time stands still. ----

    internal void RunFrame()
    {
        while (uiNext < events.Count)
        {
            var e = events[uiNext++];
            switch (e.Kind)
            {
                case InputEventKind.Pointer: ProcessPointer(e); break;
                case InputEventKind.Key: ProcessKey(e.Key, e.Down); break;
                case InputEventKind.Text: Ui.TextTyped(e.Typed!, IsKeyDown(Key.LeftShift) || IsKeyDown(Key.RightShift)); break;
            }
        }
        if (runtime.Clock.TimeScale <= 0f)
        {
            TakeMoveEvents(double.PositiveInfinity, keepUnseenChange: false);
            DeliverMove();
        }
        Compact();
    }

    private void ProcessPointer(InputEvent e)
    {
        var position = e.Position;
        PointerPosition = position;
        Ui.PointerMoved(position);
        if (HeldStick is { } stick) stick.DragTo(position);

        if (e.Down && !IsPointerDown)
        {
            IsPointerDown = true;
            bool takenByUi = Ui.PointerPressed(position);
            heldStick = e.Press!.Decide(takenByUi, this, position);
            heldStick?.Press(position);
        }
        else if (!e.Down && IsPointerDown)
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
        if (!down) return;
        bool typing = Ui.EditingField != null;
        Ui.KeyPressed(key);
        // Escape is the desktop's back button: like a phone's, it asks to quit, by the close button's road.
        // In a text field it only ends the editing.
        if (key == Key.Escape && !typing) runtime.RequestQuit();
    }

    private void Compact()
    {
        int done = Math.Min(uiNext, moveNext);
        if (done == 0) return;
        events.RemoveRange(0, done);
        uiNext -= done;
        moveNext -= done;
    }

    /// <summary>The stick whose area holds the point: on the highest canvas, the latest switched on among equals.</summary>
    internal OnScreenStick? StickAt(Vector2 point)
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
        move.Forget(stick);
    }
}
