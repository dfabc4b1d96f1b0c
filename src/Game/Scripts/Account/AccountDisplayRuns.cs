namespace RocketGame.Scripts;

/// <summary>The account dialog's run count; the logged screen sets its text each time it opens.</summary>
public sealed class AccountDisplayRuns : LocalizedLabel<string>
{
    public LocalizedString? displayRuns;
    public TextLabel? textRuns;
    private string numbofruns = "";

    protected override LocalizedString? LocalizedText => displayRuns;
    protected override TextLabel? Label => textRuns;
    protected override string StoredValue { get => numbofruns; set => numbofruns = value; }

    public void SetNumRuns(string value) => SetValue(value);
}
