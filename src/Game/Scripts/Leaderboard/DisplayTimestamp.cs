namespace RocketGame.Scripts;

/// <summary>The leaderboard's update time; the leaderboard dialog sets its text each time it fills the rankings.</summary>
public sealed class DisplayTimestamp : LocalizedLabel<string>
{
    public LocalizedString? displayTimestamp;
    public TextLabel? textTimestamp;
    private string timestamp = "";

    protected override LocalizedString? LocalizedText => displayTimestamp;
    protected override TextLabel? Label => textTimestamp;
    protected override string StoredValue { get => timestamp; set => timestamp = value; }

    public void SetTimestamp(string value) => SetValue(value);
}
