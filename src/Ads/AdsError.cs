/*
 * Describes advertising failures as a code with a readable message. The internal factories keep
 * each code with its wording, and callers such as BannerView hand the result to their failure
 * events.
 */
namespace RocketGame.Ads;

public enum AdsErrorCode
{
    /// <summary>
    /// ToString prints these numbers, so renumbering changes the text of reported errors.
    /// </summary>
    MalformedUnitId = 1,
    NoFill = 2,
    PresentationFailed = 3,
    AlreadyPresented = 4,
    Discarded = 5,
    NoScreen = 6,
}

/// <summary>Why a fetch or a presentation failed. Its text form names the code and says what went wrong.</summary>
public sealed class AdsError(AdsErrorCode code, string message)
{
    public AdsErrorCode Code { get; } = code;

    public string Message { get; } = message;

    /// <summary>
    /// NoFill gives "Error 2 (NoFill): No advertisement was available for this request."
    /// </summary>
    public override string ToString() => $"Error {(int)Code} ({Code}): {Message}";

    /// <summary>
    /// A null id is accepted and appears as empty quotes in the message.
    /// </summary>
    internal static AdsError MalformedUnitId(string? unitId) => new(AdsErrorCode.MalformedUnitId,
        $"The ad unit id \"{unitId}\" is not of the form <account>-<16-digit publisher number>/<10-digit unit number>.");

    internal static AdsError NoFill() => new(AdsErrorCode.NoFill, "No advertisement was available for this request.");

    internal static AdsError PresentationFailed() => new(AdsErrorCode.PresentationFailed, "The advertisement could not be opened.");

    internal static AdsError AlreadyPresented() => new(AdsErrorCode.AlreadyPresented, "This advertisement was already presented; fetch a new one.");

    internal static AdsError Discarded() => new(AdsErrorCode.Discarded, "This advertisement was discarded.");

    internal static AdsError NoScreen() => new(AdsErrorCode.NoScreen, "There is no running game to present the advertisement in.");
}
