using System.Numerics;
using RocketGame.Engine.Input;

namespace RocketGame.Engine.UI;

/// <summary>
/// Tracks which control the pointer is over, which one holds the current press and which one has the focus,
/// and hands them the pointer and the keyboard. One per engine run; the input system drives it in the input
/// stage of each frame. A press lands on the topmost graphic that catches the pointer: higher canvases first,
/// then the one drawn last; the nearest control on or above that graphic takes it.
/// </summary>
public sealed class UiEventSystem
{
    private readonly EngineRuntime runtime;
    private readonly UiRaycaster raycaster;
    private Selectable? hovered;
    private Selectable? pressed;
    private Selectable? focused;

    internal UiEventSystem(EngineRuntime runtime)
    {
        this.runtime = runtime;
        raycaster = new UiRaycaster(runtime);
    }

    public static UiEventSystem Current => EngineRuntime.Require().Input.Ui;

    /// <summary>The control that took the press now held, if a control took it.</summary>
    public Selectable? Pressed => Live(pressed);

    public Selectable? Focused => Live(focused);

    /// <summary>The input field that takes typed text now, if any.</summary>
    public InputField? EditingField => Live(focused) is InputField { IsEditing: true } editing ? editing : null;

    /// <summary>The topmost graphic under a canvas point that would take a press there.</summary>
    public Graphic? RaycastAt(Vector2 canvasPoint) => raycaster.Topmost(canvasPoint);

    public bool IsPointerOverUi(Vector2 canvasPoint) => RaycastAt(canvasPoint) != null;

    /// <summary>Moves the focus (null clears it). The control losing it is told first; an input field then ends its editing.</summary>
    public void SetFocus(Selectable? target)
    {
        if (target != null && !target.IsInteractable) target = null;
        var previous = Live(focused);
        if (ReferenceEquals(previous, target)) return;
        focused = target;
        if (previous != null) Guard(previous, () => previous.HandleFocusChanged(false, notify: true));
        // A listener of the old control may have moved the focus again; only a target still chosen gets it.
        if (target != null && ReferenceEquals(focused, target)) Guard(target, () => target.HandleFocusChanged(true, notify: true));
    }

    /// <summary>Moves the focus to the next (or previous) interactable input field in hierarchy order, wrapping around.</summary>
    public void FocusNextField(bool backwards = false)
    {
        var fields = new List<InputField>();
        foreach (var go in runtime.Scenes.AllObjects())
            if (go.GetComponent<InputField>() is { IsInteractable: true } field) fields.Add(field);
        if (fields.Count == 0) return;
        int current = Live(focused) is InputField f ? fields.IndexOf(f) : -1;
        int next = current < 0
            ? (backwards ? fields.Count - 1 : 0)
            : (current + (backwards ? fields.Count - 1 : 1)) % fields.Count;
        SetFocus(fields[next]);
    }

    /// <summary>The pointer moved (pressed or not): hover follows it and the control holding the press is dragged.</summary>
    internal void PointerMoved(Vector2 point)
    {
        UpdateHover(point);
        if (Live(pressed) is { } control) Drag(control, point);
    }

    /// <summary>A press began; true when the user interface took it (a graphic that catches the pointer was under it).</summary>
    internal bool PointerPressed(Vector2 point)
    {
        var hit = raycaster.Topmost(point);
        var control = UiRaycaster.ControlOf(hit);
        SetHovered(control);
        SetFocus(control);
        pressed = control;
        if (control != null) Guard(control, () => control.HandlePointerDown(point));
        return hit != null;
    }

    internal void PointerReleased(Vector2 point)
    {
        var control = Live(pressed);
        pressed = null;
        if (control == null) return;
        bool over = ReferenceEquals(UiRaycaster.ControlOf(raycaster.Topmost(point)), control);
        Guard(control, () => control.HandlePointerUp(point, over));
    }

    /// <summary>Typed text for the focused field; Tab moves the focus between fields.</summary>
    internal void TextTyped(string typed, bool shift)
    {
        if (typed == "\t")
        {
            if (EditingField != null) FocusNextField(backwards: shift);
            return;
        }
        if (EditingField is { } field) Guard(field, () => field.HandleTyped(typed));
    }

    /// <summary>A key goes to the field being edited; otherwise it clicks the buttons it is the shortcut of.</summary>
    internal void KeyPressed(Key key)
    {
        if (EditingField is { } field)
        {
            Guard(field, () => field.HandleKey(key));
            return;
        }
        List<Button>? shortcuts = null;
        foreach (var go in runtime.Scenes.AllObjects())
            if (go.GetComponent<Button>() is { IsInteractable: true } button && button.Shortcut == key) (shortcuts ??= []).Add(button);
        if (shortcuts == null) return;
        foreach (var button in shortcuts) Guard(button, button.Click);
    }

    /// <summary>A control switched off: it no longer holds the hover, the press or the focus (without an end-of-editing notice).</summary>
    internal void Forget(Selectable control)
    {
        if (ReferenceEquals(hovered, control)) hovered = null;
        if (ReferenceEquals(pressed, control)) pressed = null;
        if (ReferenceEquals(focused, control))
        {
            focused = null;
            control.HandleFocusChanged(false, notify: false);
        }
    }

    // Apart from PointerMoved, so that a move with nothing pressed (every frame of a drag on the stick) makes no closure.
    private void Drag(Selectable control, Vector2 point) => Guard(control, () => control.HandlePointerDrag(point));

    private void UpdateHover(Vector2 point) => SetHovered(UiRaycaster.ControlOf(raycaster.Topmost(point)));

    private void SetHovered(Selectable? control)
    {
        var previous = Live(hovered);
        if (ReferenceEquals(previous, control)) return;
        hovered = control;
        previous?.SetPointerInside(false);
        control?.SetPointerInside(true);
    }

    private static T? Live<T>(T? control) where T : Selectable => control != null && control.IsActiveAndEnabled ? control : null;

    /// <summary>Game code behind a control (its listeners) must not take the frame down: report and go on.</summary>
    private void Guard(Selectable control, Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            runtime.ReportException(ex, control);
        }
    }
}
