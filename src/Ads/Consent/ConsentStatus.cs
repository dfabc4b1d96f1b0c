namespace RocketGame.Ads.Consent;

/// <summary>What the consent service knows of the user's consent, as of its last information update.</summary>
public enum ConsentStatus
{
    /// <summary>No information update has succeeded yet.</summary>
    Unknown = 0,

    /// <summary>The user is outside the consent area, or too young to be asked.</summary>
    NotRequired = 1,

    /// <summary>The user must make a choice on the consent form.</summary>
    Required = 2,

    /// <summary>The user made a choice on the form, to consent or not.</summary>
    Obtained = 3,
}
