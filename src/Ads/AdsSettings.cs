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

    /// <summary>Every banner load fails with "no fill".</summary>
    public bool FailBannerLoads { get; init; }

    /// <summary>
    /// Whether the device is in a region where the law asks for the user's consent. Off by default: the
    /// consent service then answers "not required" and offers no form, so nothing waits for a choice.
    /// </summary>
    public bool InsideConsentArea { get; init; }

    /// <summary>A consent form is offered outside the consent area too, where consent is not required.</summary>
    public bool ConsentFormOutsideArea { get; init; }

    /// <summary>Every consent information update fails.</summary>
    public bool FailConsentUpdates { get; init; }

    /// <summary>Every consent form load fails.</summary>
    public bool FailConsentFormLoads { get; init; }

    /// <summary>Every consent form show fails instead of opening the form.</summary>
    public bool FailConsentFormShows { get; init; }
}
