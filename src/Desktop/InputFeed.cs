using Microsoft.Xna.Framework.Input;
using RocketGame.Engine.Input;
using GameWindow = Microsoft.Xna.Framework.GameWindow;
using PlayerIndex = Microsoft.Xna.Framework.PlayerIndex;
using TextInputEventArgs = Microsoft.Xna.Framework.TextInputEventArgs;
using Vector2 = System.Numerics.Vector2;

namespace RocketGame.Desktop;

/// <summary>
/// Reads the mouse, the keyboard and the first gamepad once per update and hands them to the engine's input,
/// with the mouse mapped onto the canvas through the letterbox. Typed text arrives between updates from the
/// window and is passed on as it comes. While the window is in the background nothing is held down, so no key
/// or press stays stuck when the player switches away.
/// </summary>
internal sealed class InputFeed : IDisposable
{
    private static readonly (Keys From, Key To)[] KeyMap =
    [
        (Keys.W, Key.W), (Keys.A, Key.A), (Keys.S, Key.S), (Keys.D, Key.D),
        (Keys.Up, Key.Up), (Keys.Down, Key.Down), (Keys.Left, Key.Left), (Keys.Right, Key.Right),
        (Keys.Tab, Key.Tab), (Keys.Enter, Key.Enter), (Keys.Back, Key.Backspace), (Keys.Escape, Key.Escape),
        (Keys.Space, Key.Space), (Keys.Delete, Key.Delete), (Keys.Home, Key.Home), (Keys.End, Key.End),
        (Keys.LeftShift, Key.LeftShift), (Keys.RightShift, Key.RightShift),
    ];

    private readonly GameWindow window;
    private readonly PointerMapper pointer;
    private readonly InputSystem input;

    public InputFeed(GameWindow window, PointerMapper pointer, InputSystem input)
    {
        this.window = window;
        this.pointer = pointer;
        this.input = input;
        window.TextInput += OnTextInput;
    }

    /// <summary>Call once per update, before the engine's frame.</summary>
    public void Update(bool windowActive)
    {
        var mouse = Mouse.GetState();
        var canvasPoint = pointer.WindowToCanvas(mouse.X, mouse.Y);
        input.SetPointer(canvasPoint, windowActive && mouse.LeftButton == ButtonState.Pressed);

        var keyboard = Keyboard.GetState();
        foreach (var (from, to) in KeyMap) input.SetKey(to, windowActive && keyboard.IsKeyDown(from));

        // The engine applies its own radial dead zone, so read the stick raw.
        var pad = GamePad.GetState(PlayerIndex.One, GamePadDeadZone.None);
        var stick = windowActive && pad.IsConnected ? pad.ThumbSticks.Left : Microsoft.Xna.Framework.Vector2.Zero;
        input.SetGamepadStick(new Vector2(stick.X, stick.Y));
    }

    private void OnTextInput(object? sender, TextInputEventArgs e) => input.TypeCharacter(e.Character);

    public void Dispose() => window.TextInput -= OnTextInput;
}
