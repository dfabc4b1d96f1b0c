/*
 * Checks that stored time text reads as one UTC instant, both directly through UtcText and inside
 * a document's timestamp field through FieldCodec. Text that is no time must fail on both paths.
 */
using System.Globalization;
using RocketGame.Services.Backend;
using RocketGame.Services.Documents;

namespace RocketGame.Services.Tests.Documents;

public class StoredTimeTests
{
    public static TheoryData<string, string?> StoredTimes => new()
    {
        // as the file holds it -> the UTC instant read, or null for text that is no time
        { "2026-03-04T09:00:00.1234567Z", "2026-03-04T09:00:00.1234567Z" },
        { "2026-03-04T11:00:00.1234567+02:00", "2026-03-04T09:00:00.1234567Z" },
        { "2026-03-04T09:00:00Z", "2026-03-04T09:00:00.0000000Z" },
        { "2026-03-04T09:00:00.5z", "2026-03-04T09:00:00.5000000Z" },
        { "yesterday", null },
    };

    [Theory]
    [MemberData(nameof(StoredTimes))]
    public void A_stored_time_reads_as_the_same_instant_in_every_form_the_file_may_hold(string stored, string? expected)
    {
        var instant = expected == null ? (DateTime?)null : DateTime.Parse(expected, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);

        Assert.Equal(instant, UtcText.TryParse(stored, out var time) ? time : null);
        // DateTime equality compares ticks and ignores Kind, so a local or unspecified time would
        // pass the check above.
        if (instant != null) Assert.Equal(DateTimeKind.Utc, time.Kind);
        // With three dollar signs only triple braces interpolate, so the JSON's own braces stay
        // literal.
        bool decoded = FieldCodec.TryDecode($$$"""{"at":{"timestamp":"{{{stored}}}"}}""", out var fields, out _);
        Assert.Equal(instant is { } utc ? Timestamp.FromDateTime(utc) : null, decoded ? fields!["at"] : null);
    }
}
