namespace RocketGame.Ads;

/// <summary>How a presented advertisement plays.</summary>
public enum AdsPresentation
{
    /// <summary>Drawn above the game: a countdown, then a close button the viewer presses.</summary>
    Drawn,

    /// <summary>
    /// Plays to the end by itself, for headless runs: at once on the library's thread when
    /// <see cref="AdsSettings.AutoCompleteFrames"/> is 0, else drawn for that many frames and then closed.
    /// </summary>
    Automatic,
}

/// <summary>
/// What the stand-in network serves, set by the host or by tests. Read when a fetch or a presentation
/// starts, so a change applies from the next one.
/// </summary>
public sealed record AdsSettings
{
    /// <summary>The amount of the reward earned by watching a rewarded advertisement to the end.</summary>
    public double RewardAmount { get; init; } = 5;

    /// <summary>The reward's kind, as the network's console would name it.</summary>
    public string RewardKind { get; init; } = "lives";

    /// <summary>The value that the paid event of each showing reports; showings of the test units always report 0.</summary>
    public long PaidValue { get; init; }

    public string PaidCurrency { get; init; } = "USD";

    /// <summary>How long a fetch takes before its callback arrives.</summary>
    public TimeSpan LoadLatency { get; init; } = TimeSpan.Zero;

    /// <summary>Every fetch fails with "no fill".</summary>
    public bool FailLoads { get; init; }

    /// <summary>Every presentation fails to open.</summary>
    public bool FailPresentations { get; init; }

    public AdsPresentation Presentation { get; init; } = AdsPresentation.Drawn;

    /// <summary>In automatic presentation, the frames the advertisement stays on screen (0: no screen at all).</summary>
    public int AutoCompleteFrames { get; init; }

    /// <summary>Seconds of real (unscaled) time the viewer watches before the reward is earned and the ad can be closed.</summary>
    public float CountdownSeconds { get; init; } = 5f;
}
