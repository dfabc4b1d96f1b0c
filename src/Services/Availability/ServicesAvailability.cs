using RocketGame.Services.Faults;

namespace RocketGame.Services.Availability;

/// <summary>The check that the services can run here, fixing what it can first. Runs before any app exists.</summary>
public static class ServicesAvailability
{
    /// <summary>Completes off the caller's thread with the status; faulted or cancelled only when a fault says so.</summary>
    public static Task<ServiceStatus> CheckAndFixAsync()
    {
        var faults = ServicesApp.DefaultOptions.Faults ?? ServicesApp.DefaultFaults;
        return Task.Run(async () =>
        {
            await faults.BeforeRequestAsync(ServiceRequest.AvailabilityCheck).ConfigureAwait(false);
            return faults.AvailabilityStatus;
        });
    }
}
