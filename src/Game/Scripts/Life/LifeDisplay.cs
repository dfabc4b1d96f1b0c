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

    private void UpdateLife(string value) => ShowText(value);

    public void StateChanged(int value) => SetValue(value);

    protected override void SubscribeText(LocalizedString localized) => localized.StringChanged += UpdateLife;
    protected override void UnsubscribeText(LocalizedString localized) => localized.StringChanged -= UpdateLife;
    protected override void SubscribeValues() => HandleLife.OnStateChanged += StateChanged;
    protected override void UnsubscribeValues() => HandleLife.OnStateChanged -= StateChanged;
}
