using System.Numerics;

namespace RocketGame.Engine.UI;

/// <summary>A push button: a press and a release over it, while it is interactable, is a click.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    internal override void HandlePointerUp(Vector2 point, bool releasedOver)
    {
        bool clicked = releasedOver && IsPointerDown && IsInteractable;
        base.HandlePointerUp(point, releasedOver);
        if (clicked) OnClick.Invoke();
    }
}
