namespace RocketGame.Ads.Consent;

public enum ConsentErrorCode
{
    /// <summary>The information update could not reach the service.</summary>
    UpdateFailed = 1,

    /// <summary>A form was asked for before any information update succeeded.</summary>
    InformationNotUpdated = 2,

    /// <summary>No form is offered to this user.</summary>
    FormUnavailable = 3,

    /// <summary>The form could not be fetched.</summary>
    FormLoadFailed = 4,

    /// <summary>The form could not be opened.</summary>
    FormShowFailed = 5,

    /// <summary>This form was shown already; load a new one.</summary>
    FormAlreadyUsed = 6,

    /// <summary>There is no running game to show the form in.</summary>
    NoScreen = 7,
}

/// <summary>
/// Why a step of the consent service failed. Like the service's other types it keeps the object's plain
/// text form, its type's name: the details are in <see cref="Code"/> and <see cref="Message"/>.
/// </summary>
public sealed class ConsentError(ConsentErrorCode code, string message)
{
    public ConsentErrorCode Code { get; } = code;

    public string Message { get; } = message;

    internal static ConsentError UpdateFailed() => new(ConsentErrorCode.UpdateFailed, "The consent information could not be updated.");

    internal static ConsentError InformationNotUpdated()
        => new(ConsentErrorCode.InformationNotUpdated, "Update the consent information before loading a form.");

    internal static ConsentError FormUnavailable() => new(ConsentErrorCode.FormUnavailable, "No consent form is offered to this user.");

    internal static ConsentError FormLoadFailed() => new(ConsentErrorCode.FormLoadFailed, "The consent form could not be loaded.");

    internal static ConsentError FormShowFailed() => new(ConsentErrorCode.FormShowFailed, "The consent form could not be shown.");

    internal static ConsentError FormAlreadyUsed() => new(ConsentErrorCode.FormAlreadyUsed, "This consent form was shown already; load a new one.");

    internal static ConsentError NoScreen() => new(ConsentErrorCode.NoScreen, "There is no running game to show the consent form in.");
}
