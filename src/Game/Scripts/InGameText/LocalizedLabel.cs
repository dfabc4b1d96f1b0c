namespace RocketGame.Scripts;

/// <summary>
/// A text label that shows one localized entry formatted with one argument, and rewrites itself
/// whenever the localized string delivers new text (a new value, or a change of locale).
/// Subclasses name the three fields as the scenes know them and choose where values come from.
/// </summary>
public abstract class LocalizedLabel<TValue> : Component
{
    protected abstract LocalizedString? LocalizedText { get; }

    protected abstract TextLabel? Label { get; }

    protected abstract TValue StoredValue { get; set; }

    /// <summary>The text setter: the delivered text goes to the label unchanged.</summary>
    private void ShowText(string value)
    {
        if (Label != null) Label.Text = value;
    }

    /// <summary>The value setter: store, make it argument 0, refresh. No test whether it changed.</summary>
    protected void SetValue(TValue value)
    {
        StoredValue = value;
        var localized = LocalizedText;
        // Before the label was ever enabled there is no argument list: the value waits for the enable.
        if (localized?.Arguments is not { Count: > 0 } arguments) return;
        arguments[0] = value;
        localized.RefreshString();
    }

    /// <summary>Runs a change of which entry <see cref="LocalizedText"/> gives, moving the label over to it while enabled.</summary>
    protected void SwitchEntry(Action change)
    {
        if (!IsActiveAndEnabled)
        {
            change();
            return;
        }
        if (LocalizedText is { } before) before.StringChanged -= ShowText;
        change();
        if (LocalizedText is not { } after) return;
        after.Arguments = [StoredValue];
        after.StringChanged += ShowText;
    }

    protected virtual void SubscribeValues() { }

    protected virtual void UnsubscribeValues() { }

    protected override void OnEnable()
    {
        var localized = LocalizedText;
        if (localized == null) return;
        localized.Arguments = [StoredValue];
        localized.StringChanged += ShowText;
        SubscribeValues();
    }

    protected override void OnDisable()
    {
        var localized = LocalizedText;
        if (localized == null) return;
        localized.StringChanged -= ShowText;
        UnsubscribeValues();
    }
}
