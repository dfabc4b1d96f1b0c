using System.Numerics;

namespace RocketGame.Engine.UI;

/// <summary>
/// A horizontal value slider between MinValue and MaxValue, left to right. Pressing or dragging along its
/// rectangle sets the value; the notification fires when, and only when, the value changes, also from code.
/// </summary>
public sealed class Slider : Selectable
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private UIRect? fillRect;
    private UIRect? handleRect;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>Always within the range; setting it from code notifies when the clamped value differs.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value sits in the range, 0 at MinValue and 1 at MaxValue.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Stretched from the left edge to the value's position (its horizontal anchors are rewritten).</summary>
    public UIRect? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Anchored at the value's position (its horizontal anchors are rewritten).</summary>
    public UIRect? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public UiEvent<float> OnValueChanged { get; } = new();

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    protected internal override void OnCreate()
    {
        base.OnCreate();
        UpdateVisuals();
    }

    internal override void HandlePointerDown(Vector2 point)
    {
        base.HandlePointerDown(point);
        if (IsPointerDown) SetFromPointer(point);
    }

    internal override void HandlePointerDrag(Vector2 point)
    {
        if (IsPointerDown && IsInteractable) SetFromPointer(point);
    }

    private void SetFromPointer(Vector2 point)
    {
        var rect = GameObject.GetComponent<UIRect>();
        if (rect == null) return;
        var area = rect.WorldRect;
        if (area.Width <= 0) return;
        NormalizedValue = (point.X - area.X) / area.Width;
    }

    private void Set(float newValue, bool notify)
    {
        if (float.IsNaN(newValue)) return;
        float clamped = Clamp(newValue);
        if (clamped == value) return;
        value = clamped;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(clamped);
    }

    private float Clamp(float v)
    {
        float low = MathF.Min(minValue, maxValue), high = MathF.Max(minValue, maxValue);
        return v < low ? low : v > high ? high : v;
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (fillRect != null)
        {
            fillRect.AnchorMin = fillRect.AnchorMin with { X = 0f };
            fillRect.AnchorMax = fillRect.AnchorMax with { X = n };
        }
        if (handleRect != null)
        {
            handleRect.AnchorMin = handleRect.AnchorMin with { X = n };
            handleRect.AnchorMax = handleRect.AnchorMax with { X = n };
        }
    }
}
