/*
 * Text reaches the label through Write, which is attached to the localized string's StringChanged
 * event in OnEnable and detached in OnDisable.
 */
namespace RocketGame.Scripts;

/// <summary>A fixed localized text on a label, rewritten when the locale changes.</summary>
public sealed class LocalizedText : Component
{
    public LocalizedString? text;
    public TextLabel? label;

    /// <summary>
    /// Subscribes to nothing itself: the new string is attached at the next OnEnable. Returns this
    /// component for chaining.
    /// </summary>
    public LocalizedText Show(LocalizedString localized)
    {
        text = localized;
        label ??= GameObject.GetComponent<TextLabel>();
        return this;
    }

    private void Write(string value)
    {
        if (label != null) label.Text = value;
    }

    protected override void OnEnable()
    {
        label ??= GameObject.GetComponent<TextLabel>();
        if (text != null) text.StringChanged += Write;
    }

    protected override void OnDisable()
    {
        if (text != null) text.StringChanged -= Write;
    }
}
