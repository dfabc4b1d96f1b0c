using System.Numerics;
using RocketGame.Engine.Input;

namespace RocketGame.Engine.UI;

/// <summary>A push button: a press and a release over it, while it is interactable, is a click.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    /// <summary>A key that clicks the button while it is interactable, unless a text field takes the key.</summary>
    public Key? Shortcut { get; set; }

    internal void Click() => OnClick.Invoke();

    internal override void HandlePointerUp(Vector2 point, bool releasedOver)
    {
        bool clicked = releasedOver && IsPointerDown && IsInteractable;
        base.HandlePointerUp(point, releasedOver);
        if (clicked) OnClick.Invoke();
    }
}
