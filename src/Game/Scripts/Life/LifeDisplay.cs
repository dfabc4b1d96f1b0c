/*
 * Each HandleLife event, including the one raised when a lives component starts, goes through
 * StateChanged to the base class's SetValue, which stores the count and refreshes the localized
 * text. Before the first event the stored count is 0.
 */
namespace RocketGame.Scripts;

/// <summary>Shows the lives count; follows the lives event while enabled.</summary>
public sealed class LifeDisplay : LocalizedLabel<int>
{
    public LocalizedString? displayLife;
    public TextLabel? lifeText;
    private int life;

    protected override LocalizedString? LocalizedText => displayLife;
    protected override TextLabel? Label => lifeText;
    protected override int StoredValue { get => life; set => life = value; }

    public void StateChanged(int value) => SetValue(value);

    protected override void SubscribeValues() => HandleLife.OnStateChanged += StateChanged;
    protected override void UnsubscribeValues() => HandleLife.OnStateChanged -= StateChanged;
}
