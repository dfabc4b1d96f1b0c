using System.Globalization;

namespace RocketGame.Services.Backend;

/// <summary>Times as the backend stores them: UTC, round-trip text, so that text order is time order.</summary>
internal static class UtcText
{
    private const DateTimeStyles Utc = DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal;

    public static string Format(DateTimeOffset time) => time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'", CultureInfo.InvariantCulture);

    public static DateTime Parse(string text) => ParseStored(text, Utc);

    public static bool TryParse(string text, out DateTime time) => TryParseStored(text, Utc, out time);

    // Stored times are in the round-trip ("O") form, which parses without the general parser's tables (about ten
    // milliseconds to set up on the first read); anything else stored still goes through that parser.
    public static DateTime ParseStored(string text, DateTimeStyles styles)
        => DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, styles, out var time) ? time : DateTime.Parse(text, CultureInfo.InvariantCulture, styles);

    private static bool TryParseStored(string text, DateTimeStyles styles, out DateTime time)
        => DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, styles, out time) || DateTime.TryParse(text, CultureInfo.InvariantCulture, styles, out time);
}
