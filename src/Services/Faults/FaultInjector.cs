using RocketGame.Services.Availability;

namespace RocketGame.Services.Faults;

/// <summary>
/// Makes requests fail on purpose so that every failure path of a client can be exercised: an availability
/// check with another status, a faulted or cancelled request, latency. Safe to change from any thread.
/// </summary>
public sealed class FaultInjector
{
    private readonly object gate = new();
    private readonly Dictionary<ServiceRequest, (RequestFault Fault, int Remaining)> planned = [];
    private ServiceStatus availability = ServiceStatus.Available;
    private TimeSpan latency;
    private TaskCompletionSource? hold;

    /// <summary>What the availability check reports when it does not fail outright.</summary>
    public ServiceStatus AvailabilityStatus
    {
        get { lock (gate) return availability; }
        set { lock (gate) availability = value; }
    }

    /// <summary>Every request waits this long, on its worker, before it is carried out.</summary>
    public TimeSpan Latency
    {
        get { lock (gate) return latency; }
        set { lock (gate) latency = value; }
    }

    /// <summary>
    /// Latency that the caller ends: requests started from now on wait on their workers until the returned
    /// handle is disposed, so a test can look at the state in between without depending on timing.
    /// </summary>
    public IDisposable HoldRequests()
    {
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (this.gate) hold = gate;
        return new Release(this, gate);
    }

    private sealed class Release(FaultInjector owner, TaskCompletionSource gate) : IDisposable
    {
        public void Dispose()
        {
            lock (owner.gate)
                if (owner.hold == gate) owner.hold = null;
            gate.TrySetResult();
        }
    }

    /// <summary>The next <paramref name="times"/> requests of the kind end with the fault.</summary>
    public void Fail(ServiceRequest request, RequestFault fault, int times = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(times);
        lock (gate) planned[request] = (fault, times);
    }

    /// <summary>Every request of the kind ends with the fault until <see cref="Clear"/>.</summary>
    public void FailAlways(ServiceRequest request, RequestFault fault) => Fail(request, fault, int.MaxValue);

    public void Clear()
    {
        lock (gate)
        {
            planned.Clear();
            hold?.TrySetResult();
            hold = null;
            availability = ServiceStatus.Available;
            latency = TimeSpan.Zero;
        }
    }

    /// <summary>Called on the request's worker before its work: waits out the latency, then throws a planned fault.</summary>
    internal async Task BeforeRequestAsync(ServiceRequest request)
    {
        var wait = Latency;
        if (wait > TimeSpan.Zero) await Task.Delay(wait).ConfigureAwait(false);
        Task? held;
        lock (gate) held = hold?.Task;
        if (held != null) await held.ConfigureAwait(false);
        ThrowIfPlanned(request);
    }

    /// <summary>The same test without the wait, for requests that answer on the caller's thread.</summary>
    internal void ThrowIfPlanned(ServiceRequest request)
    {
        RequestFault? fault = null;
        lock (gate)
        {
            if (planned.TryGetValue(request, out var entry))
            {
                fault = entry.Fault;
                // int.MaxValue stands for always.
                if (entry.Remaining == 1) planned.Remove(request);
                else if (entry.Remaining != int.MaxValue) planned[request] = (entry.Fault, entry.Remaining - 1);
            }
        }
        switch (fault)
        {
            case RequestFault.Faulted:
                throw new ServiceException(ServiceError.Unavailable, $"The service failed the {request} request.");
            case RequestFault.Cancelled:
                throw new OperationCanceledException($"The {request} request was cancelled.");
        }
    }
}
