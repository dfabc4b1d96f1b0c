using System.Numerics;
using RocketGame.Engine.Rendering;

namespace RocketGame.Engine.UI;

/// <summary>
/// A control the pointer can press: it knows whether it is interactable, hovered, held down or focused,
/// and tints its target graphic to match. The runtime's <see cref="UiEventSystem"/> routes the pointer to it.
/// </summary>
public abstract class Selectable : Component
{
    private bool interactable = true;
    private ColorBlock colors = ColorBlock.Default;
    private Graphic? targetGraphic;
    [NotCopied] private bool pointerInside;
    [NotCopied] private bool pointerDown;
    [NotCopied] private bool hasFocus;

    /// <summary>A control that is not interactable still catches the pointer (nothing below gets it) but ignores it.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value)
            {
                pointerDown = false;
                if (hasFocus) EventSystem?.SetFocus(null);
            }
            ApplyState();
        }
    }

    public ColorBlock Colors
    {
        get => colors;
        set
        {
            colors = value;
            ApplyState();
        }
    }

    /// <summary>The graphic tinted by state; a graphic on the control's own object when the scene gives none.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic != null && !ReferenceEquals(targetGraphic, value)) targetGraphic.Tint = Color.White;
            targetGraphic = value;
            ApplyState();
        }
    }

    /// <summary>Interactable, enabled and on an active object.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled;

    /// <summary>A press began on this control and has not been released yet.</summary>
    public bool IsPointerDown => pointerDown;

    public bool HasFocus => hasFocus;

    public SelectionState State
    {
        get
        {
            if (!interactable) return SelectionState.Disabled;
            if (pointerDown && pointerInside) return SelectionState.Pressed;
            if (hasFocus) return SelectionState.Selected;
            if (pointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Gives this control the focus, as a press on it would.</summary>
    public void Select() => EventSystem?.SetFocus(this);

    private UiEventSystem? EventSystem => GameObject.Runtime?.Input.Ui;

    protected internal override void OnCreate()
    {
        targetGraphic ??= GetComponent<Graphic>();
        ApplyState();
    }

    protected internal override void OnEnable() => ApplyState();

    protected internal override void OnDisable()
    {
        EventSystem?.Forget(this);
        pointerInside = false;
        pointerDown = false;
        hasFocus = false;
        ApplyState();
    }

    internal void SetPointerInside(bool inside)
    {
        if (pointerInside == inside) return;
        pointerInside = inside;
        ApplyState();
    }

    internal virtual void HandlePointerDown(Vector2 point)
    {
        pointerDown = IsInteractable;
        ApplyState();
    }

    internal virtual void HandlePointerDrag(Vector2 point) { }

    /// <summary>The press ends; <paramref name="releasedOver"/> tells whether the pointer was still over this control.</summary>
    internal virtual void HandlePointerUp(Vector2 point, bool releasedOver)
    {
        pointerDown = false;
        ApplyState();
    }

    /// <summary>Focus came or went; <paramref name="notify"/> is false when it went because the control switched off.</summary>
    internal virtual void HandleFocusChanged(bool focused, bool notify)
    {
        hasFocus = focused;
        ApplyState();
    }

    private void ApplyState()
    {
        if (targetGraphic == null) return;
        targetGraphic.Tint = colors.For(State);
    }
}
