using System.Globalization;

namespace RocketGame.Services.Backend;

/// <summary>Times as the backend stores them: UTC, round-trip text, so that text order is time order.</summary>
internal static class UtcText
{
    public static string Format(DateTimeOffset time) => time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'", CultureInfo.InvariantCulture);

    public static DateTime Parse(string text) => DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
}
