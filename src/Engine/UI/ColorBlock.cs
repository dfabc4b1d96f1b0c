using RocketGame.Engine.Rendering;

namespace RocketGame.Engine.UI;

/// <summary>What a control shows right now, from which its target graphic takes its tint.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}

/// <summary>The tints a control puts on its target graphic in each state; white leaves the graphic's colour as it is.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled)
{
    public static readonly ColorBlock Default = new(
        Normal: Color.White,
        Highlighted: new Color(235, 235, 235),
        Pressed: new Color(190, 190, 190),
        Selected: new Color(245, 245, 245),
        Disabled: new Color(200, 200, 200, 128));

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
