using System.Globalization;

namespace RocketGame.Services.Backend;

/// <summary>Times as the backend stores them: UTC, round-trip text, so that text order is time order.</summary>
internal static class UtcText
{
    private const DateTimeStyles Utc = DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal;

    public static string Format(DateTimeOffset time) => time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'", CultureInfo.InvariantCulture);

    // The stored form is the round-trip ("O") one, which parses without the general parser's tables (about ten
    // milliseconds to set up on the backend's first read); anything else stored still goes through that parser.
    public static DateTime Parse(string text)
        => DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, Utc, out var time) ? time : DateTime.Parse(text, CultureInfo.InvariantCulture, Utc);

    public static bool TryParse(string text, out DateTime time)
        => DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, Utc, out time) || DateTime.TryParse(text, CultureInfo.InvariantCulture, Utc, out time);
}
