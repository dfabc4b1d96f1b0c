namespace RocketGame.Services;

public enum ServiceError
{
    /// <summary>The service could not be reached (or a fault was injected).</summary>
    Unavailable,
    /// <summary>The access rules refused the request.</summary>
    PermissionDenied,
    /// <summary>The request itself was malformed.</summary>
    InvalidArgument,
    /// <summary>A create found the document there already.</summary>
    AlreadyExists,
}

/// <summary>A request the hosted service refused or could not carry out.</summary>
public class ServiceException(ServiceError error, string message) : Exception(message)
{
    public ServiceError Error { get; } = error;
}
