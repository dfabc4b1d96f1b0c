namespace RocketGame.Ads.Consent;

/// <summary>What an information update tells the consent service about the user.</summary>
public sealed class ConsentRequestParameters
{
    /// <summary>The user is under the age of consent: nobody is asked, and no form is offered.</summary>
    public bool TagForUnderAgeOfConsent { get; set; }
}
