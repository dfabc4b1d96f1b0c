namespace RocketGame.Scripts;

/// <summary>The account dialog's all-time best score; the logged screen sets its text each time it opens.</summary>
public sealed class AccountDisplayBest : LocalizedLabel<string>
{
    public LocalizedString? displayBest;
    public TextLabel? textBest;
    private string personalbest = "";

    protected override LocalizedString? LocalizedText => displayBest;
    protected override TextLabel? Label => textBest;
    protected override string StoredValue { get => personalbest; set => personalbest = value; }

    // Named like the run count's setter: both labels share one text setter name.
    private void UpdateRuns(string value) => ShowText(value);

    public void SetNumBest(string value) => SetValue(value);

    protected override void SubscribeText(LocalizedString localized) => localized.StringChanged += UpdateRuns;
    protected override void UnsubscribeText(LocalizedString localized) => localized.StringChanged -= UpdateRuns;
}
