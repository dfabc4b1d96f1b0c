using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;

namespace RocketGame.Engine;

/// <summary>Parses a data file's bytes as JSON, turning bad bytes or bad JSON into a short reason instead of an exception.</summary>
internal static class StrictJson
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static bool TryParse(byte[] bytes, [NotNullWhen(true)] out JsonDocument? document, out string reason)
    {
        document = null;
        try
        {
            // Decode first so that bad bytes are named as such, not as a JSON syntax fault.
            var text = StrictUtf8.GetString(bytes);
            if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
            document = JsonDocument.Parse(text);
            reason = "";
            return true;
        }
        catch (DecoderFallbackException)
        {
            reason = "it is not UTF-8 text";
        }
        catch (JsonException e)
        {
            reason = "it is not valid JSON (" + e.Message + ")";
        }
        return false;
    }
}
