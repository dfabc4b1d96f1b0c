namespace RocketGame.Engine.Input;

/// <summary>The keys the engine listens to: movement, and the editing keys of text fields.</summary>
public enum Key
{
    W,
    A,
    S,
    D,
    Up,
    Down,
    Left,
    Right,
    Tab,
    Enter,
    Backspace,
    Escape,
    Space,
    Delete,
    Home,
    End,
    LeftShift,
    RightShift,
}
