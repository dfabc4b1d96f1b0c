namespace RocketGame.Scripts;

/// <summary>
/// The course's hints: each one from the height at which it is placed, shown once the rocket has climbed
/// that high; falling back does not bring an earlier hint back.
/// </summary>
public sealed class TutorialHints : Component
{
    public Transform? rocket;
    public TextLabel? hintText;

    /// <summary>Heights in ascending order, one for each hint.</summary>
    public float[] fromHeights = [];
    public LocalizedString[] hints = [];

    private int shown = -1;
    private float highest = float.NegativeInfinity;

    protected override void OnEnable() => Subscribe(shown < 0 ? 0 : shown);

    protected override void OnDisable() => Unsubscribe();

    protected override void OnFrame()
    {
        if (rocket == null) return;
        highest = MathF.Max(highest, rocket.Position.Y);
        int reached = shown;
        while (reached + 1 < Math.Min(fromHeights.Length, hints.Length) && fromHeights[reached + 1] <= highest) reached++;
        if (reached == shown) return;
        Unsubscribe();
        Subscribe(reached);
    }

    private void Subscribe(int index)
    {
        if (index >= hints.Length) return;
        shown = index;
        hints[index].StringChanged += Write;
    }

    private void Unsubscribe()
    {
        if (shown >= 0 && shown < hints.Length) hints[shown].StringChanged -= Write;
    }

    private void Write(string text)
    {
        if (hintText != null) hintText.Text = text;
    }
}
