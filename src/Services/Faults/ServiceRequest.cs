namespace RocketGame.Services.Faults;

/// <summary>The kinds of request a fault can be injected into.</summary>
public enum ServiceRequest
{
    AvailabilityCheck,
    SignInAnonymously,
    LinkEmail,
    SignInWithEmail,
    SendEmailVerification,
    SendPasswordReset,
    Reload,
    SetDocument,
    CreateDocument,
    AddDocument,
    GetDocument,
    Listen,
    LogEvent,
}

public enum RequestFault
{
    /// <summary>The request's task ends faulted with a <see cref="ServiceException"/>.</summary>
    Faulted,
    /// <summary>The request's task ends cancelled.</summary>
    Cancelled,
}
