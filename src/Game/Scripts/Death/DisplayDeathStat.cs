namespace RocketGame.Scripts;

/// <summary>
/// The death dialog's statistic line; the collision handling sets its text. Where there is nothing to
/// compare the run with, it says so in its second entry instead of showing a share that means nothing.
/// </summary>
public sealed class DisplayDeathStat : LocalizedLabel<string>
{
    public LocalizedString? displaydeathStat;
    public TextLabel? textDeath;
    private string deathStat = "";

    /// <summary>Set with the scene: the entry shown when no recorded run can be compared with this one.</summary>
    public LocalizedString? displayNothingToCompare;
    private bool nothingToCompare;

    protected override LocalizedString? LocalizedText => nothingToCompare && displayNothingToCompare != null ? displayNothingToCompare : displaydeathStat;
    protected override TextLabel? Label => textDeath;
    protected override string StoredValue { get => deathStat; set => deathStat = value; }

    public void SetStatValue(string value)
    {
        if (nothingToCompare) SwitchEntry(() => nothingToCompare = false);
        SetValue(value);
    }

    public void SetNothingToCompare()
    {
        if (!nothingToCompare) SwitchEntry(() => nothingToCompare = true);
        SetValue("");
    }
}
