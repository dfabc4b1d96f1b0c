namespace RocketGame.Engine.Input;

/// <summary>
/// The keys the engine listens to: movement, the editing keys of text fields, Escape (the back button, which
/// asks to quit) and keys that buttons take as shortcuts. Tab, Enter and Backspace act through typed text
/// ('\t', '\r', '\b'), as the window delivers them, so a key press alone never acts twice; their key states
/// are there to be read.
/// </summary>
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
    /// <summary>The pause button's shortcut.</summary>
    P,
}
