/*
 * Each Scoring event passes through StateChanged to the base class's SetValue, which stores the
 * score, makes it the localized string's argument and refreshes the text. The base class calls the
 * subscription hooks on enabling and disabling.
 */
namespace RocketGame.Scripts;

/// <summary>Shows the score; follows the score event while enabled.</summary>
public sealed class ScoringDisplay : LocalizedLabel<int>
{
    public LocalizedString? displayScore;
    public TextLabel? scoreText;
    private int score;

    protected override LocalizedString? LocalizedText => displayScore;
    protected override TextLabel? Label => scoreText;
    protected override int StoredValue { get => score; set => score = value; }

    public void StateChanged(int value) => SetValue(value);

    protected override void SubscribeValues() => Scoring.OnStateChanged += StateChanged;
    protected override void UnsubscribeValues() => Scoring.OnStateChanged -= StateChanged;
}
