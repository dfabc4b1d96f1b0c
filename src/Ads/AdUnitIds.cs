using System.Text.RegularExpressions;

namespace RocketGame.Ads;

/// <summary>
/// The network's unit identifiers: an account part of lower-case words joined by hyphens, ending in the
/// 16-digit publisher number, then a slash and the 10-digit unit number ("house-pub-0123456789012345/0123456789").
/// </summary>
public static partial class AdUnitIds
{
    [GeneratedRegex(@"\A[a-z]+(?:-[a-z]+)*-[0-9]{16}/[0-9]{10}\z", RegexOptions.CultureInvariant)]
    private static partial Regex Format();

    public static bool IsWellFormed(string? unitId) => unitId != null && Format().IsMatch(unitId);
}

/// <summary>The network's published test units: always filled with the house advertisement, never paid for.</summary>
public static class AdsTestUnits
{
    public const string Rewarded = "rocketads-pub-7215403698125549/4820193756";

    public const string Banner = "rocketads-pub-7215403698125549/9031746285";

    public static bool IsTestUnit(string? unitId) => unitId is Rewarded or Banner;
}
