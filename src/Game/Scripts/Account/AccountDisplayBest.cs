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

    public void SetNumBest(string value) => SetValue(value);
}
