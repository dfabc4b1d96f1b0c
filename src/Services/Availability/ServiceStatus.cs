namespace RocketGame.Services.Availability;

/// <summary>What the availability check found on the device.</summary>
public enum ServiceStatus
{
    Available,
    /// <summary>Something the services need is missing and could not be installed.</summary>
    UnavailableMissing,
    /// <summary>Something the services need is too old and could not be updated.</summary>
    UnavailableUpdateRequired,
    UnavailableOther,
}

/// <summary>Reported when the services cannot be used on this device.</summary>
public sealed class ServicesUnavailableException(ServiceStatus status)
    : Exception($"The online services are not available on this device: {status}.")
{
    public ServiceStatus Status { get; } = status;
}
