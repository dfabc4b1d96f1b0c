namespace RocketGame.Scripts;

/// <summary>The death dialog's statistic line; the collision handling sets its text.</summary>
public sealed class DisplayDeathStat : LocalizedLabel<string>
{
    public LocalizedString? displaydeathStat;
    public TextLabel? textDeath;
    private string deathStat = "";

    protected override LocalizedString? LocalizedText => displaydeathStat;
    protected override TextLabel? Label => textDeath;
    protected override string StoredValue { get => deathStat; set => deathStat = value; }

    public void SetStatValue(string value) => SetValue(value);
}
