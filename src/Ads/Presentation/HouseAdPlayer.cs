using RocketGame.Engine;
using RocketGame.Engine.UI;

namespace RocketGame.Ads.Presentation;

/// <summary>
/// Plays the open house advertisement: counts down on real time (the game below may stand still at time
/// scale 0), earns the reward when the countdown runs out and then offers the close button. However the
/// content leaves the screen, the advertisement hears that it closed.
/// </summary>
internal sealed class HouseAdPlayer : Component
{
    private IFullScreenContent? content;
    private AdsSettings settings = new();
    private TextLabel? countdown;
    private Button? close;
    private float watched;
    private int frames;
    private bool earned;
    private bool dismissed;

    internal void Setup(IFullScreenContent shown, AdsSettings showing, TextLabel countdownLabel, Button closeButton)
    {
        content = shown;
        settings = showing;
        countdown = countdownLabel;
        close = closeButton;
        close.OnClick.AddListener(Close);
    }

    /// <summary>Takes the content away without telling anyone: its advertisement was destroyed.</summary>
    internal void Dismiss()
    {
        dismissed = true;
        if (this) Destroy(GameObject);
    }

    protected override void OnStart() => content?.Opened();

    protected override void OnFrame()
    {
        if (earned) return;
        if (settings.Presentation == AdsPresentation.Automatic)
        {
            if (frames++ < settings.AutoCompleteFrames) return;
            Earn();
            Close();
            return;
        }

        watched += Time.UnscaledDeltaTime;
        float left = settings.CountdownSeconds - watched;
        if (left > 0f)
        {
            if (countdown != null) countdown.Text = HouseAdScreen.CountdownText((int)MathF.Ceiling(left));
            return;
        }
        Earn();
        if (countdown != null) countdown.Text = HouseAdScreen.Earned;
        close?.GameObject.SetActive(true);
    }

    private void Earn()
    {
        earned = true;
        content?.RewardEarned();
    }

    private void Close() => Destroy(GameObject);

    protected override void OnDestroyed()
    {
        if (!dismissed) content?.Closed();
    }
}
