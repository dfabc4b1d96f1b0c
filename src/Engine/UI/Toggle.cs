using System.Numerics;

namespace RocketGame.Engine.UI;

/// <summary>An on/off switch. A click flips it; its notification fires when, and only when, the value changes.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn;
    private Graphic? checkmark;

    /// <summary>Setting it from code notifies too, but only when the value changes.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Shown while the toggle is on, hidden while it is off.</summary>
    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            ShowCheckmark();
        }
    }

    public UiEvent<bool> OnValueChanged { get; } = new();

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected internal override void OnCreate()
    {
        base.OnCreate();
        ShowCheckmark();
    }

    internal override void HandlePointerUp(Vector2 point, bool releasedOver)
    {
        bool clicked = releasedOver && IsPointerDown && IsInteractable;
        base.HandlePointerUp(point, releasedOver);
        if (clicked) IsOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        ShowCheckmark();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowCheckmark()
    {
        if (checkmark != null) checkmark.Enabled = isOn;
    }
}
