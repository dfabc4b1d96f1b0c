/*
 * Checks that faults, latency and holds set on a FaultInjector shape how requests end. Most tests
 * build a StandIn, set up its Faults, start a request and then inspect both the task and the
 * signed-in user. The availability check goes through the static ServicesApp defaults instead, so
 * that test works inside a run of its own and resets them before and after. Listener callbacks
 * reach the test only when its main thread is pumped.
 */
using RocketGame.Services.Availability;
using RocketGame.Services.Faults;
using RocketGame.Services.Tests.Authentication;
using RocketGame.Services.Tests.Documents;

namespace RocketGame.Services.Tests.Faults;

public class FaultInjectionTests
{
    /// <summary>
    /// Returns the task without waiting, so the caller can look at how it ended. Request kinds
    /// without an arm, such as AvailabilityCheck and Listen, throw here and have tests of their
    /// own.
    /// </summary>
    private static Task Start(ServicesApp app, ServiceRequest request) => request switch
    {
        ServiceRequest.SignInAnonymously => app.Auth.SignInAnonymouslyAsync(),
        ServiceRequest.Reload => app.Auth.ReloadAsync(),
        ServiceRequest.SignInWithEmail => app.Auth.SignInWithEmailAsync(Accounts.Email, Accounts.Password),
        ServiceRequest.SendPasswordReset => app.Auth.SendPasswordResetEmailAsync(Accounts.Email),
        ServiceRequest.AddDocument => app.Documents.Collection(Collections.Uploads).AddAsync(new StatsUpload()),
        ServiceRequest.GetDocument => app.Documents.Collection(Collections.GameStatistics).Document("GameStats").GetSnapshotAsync(),
        _ => throw new ArgumentOutOfRangeException(nameof(request)),
    };

    [Theory]
    [InlineData(ServiceRequest.SignInAnonymously, RequestFault.Faulted)]
    [InlineData(ServiceRequest.SignInAnonymously, RequestFault.Cancelled)]
    [InlineData(ServiceRequest.Reload, RequestFault.Faulted)]
    [InlineData(ServiceRequest.Reload, RequestFault.Cancelled)]
    [InlineData(ServiceRequest.SignInWithEmail, RequestFault.Cancelled)]
    [InlineData(ServiceRequest.SendPasswordReset, RequestFault.Faulted)]
    [InlineData(ServiceRequest.AddDocument, RequestFault.Faulted)]
    [InlineData(ServiceRequest.GetDocument, RequestFault.Cancelled)]
    public void A_planned_fault_ends_the_next_request_of_its_kind_and_only_that_one(ServiceRequest request, RequestFault fault)
    {
        using var backend = new StandIn();
        // Signing up comes before the fault is planned, so that no request made during the set-up
        // can use the fault up, and so that Reload has a user to work on.
        backend.App.SignUpVerified();
        backend.Faults.Fail(request, fault);

        var failed = Start(backend.App, request);
        Assert.ThrowsAny<Exception>(() => failed.Done());
        // Faulted and Canceled are separate end states of a task, and a caller that only catches
        // exceptions could miss the difference, so the status itself is compared.
        Assert.Equal(fault == RequestFault.Faulted ? TaskStatus.Faulted : TaskStatus.Canceled, failed.Status);
        if (fault == RequestFault.Faulted) Assert.IsAssignableFrom<ServiceException>(failed.Exception!.GetBaseException());

        // The same request must now succeed, which proves that the plan was used up by the first
        // one.
        Start(backend.App, request).Done();
    }

    [Fact]
    public void A_failed_sign_in_changes_nothing_on_the_device()
    {
        using var backend = new StandIn();
        backend.Faults.FailAlways(ServiceRequest.SignInAnonymously, RequestFault.Faulted);
        Assert.ThrowsAny<ServiceException>(() => backend.App.Auth.SignInAnonymouslyAsync().Done());
        // FailAlways stays in force, unlike Fail, so the second attempt is refused as well.
        Assert.ThrowsAny<ServiceException>(() => backend.App.Auth.SignInAnonymouslyAsync().Done());
        Assert.Null(backend.App.Auth.CurrentUser);
        // A new client on the same folder would pick up a kept sign-in, so a null user here shows
        // that nothing was written to disk either.
        Assert.Null(backend.Device().Auth.CurrentUser);
    }

    [Fact]
    public void Requests_complete_off_the_calling_thread_and_wait_out_the_latency()
    {
        using var backend = new StandIn();
        backend.Faults.Latency = TimeSpan.FromMilliseconds(500);
        int completedOn = 0;
        var signIn = backend.App.Auth.SignInAnonymouslyAsync();
        // ExecuteSynchronously asks for the continuation to run on the thread that completes the
        // sign-in, so the recorded id is that thread's and not that of another pool thread.
        var observed = signIn.ContinueWith(_ => completedOn = Environment.CurrentManagedThreadId, TaskContinuationOptions.ExecuteSynchronously);

        Assert.False(signIn.IsCompleted);
        Assert.Null(backend.App.Auth.CurrentUser);
        // Waiting on the continuation rather than on signIn guarantees that completedOn has been
        // written before it is compared.
        observed.Done();
        Assert.NotEqual(Environment.CurrentManagedThreadId, completedOn);
        Assert.NotNull(backend.App.Auth.CurrentUser);
    }

    [Fact]
    public void Held_requests_wait_until_they_are_released()
    {
        using var backend = new StandIn();
        Task signIn;
        // The hold lasts as long as this block; disposing it releases the sign-in, which must not
        // be waited for before then.
        using (backend.Faults.HoldRequests())
        {
            signIn = backend.App.Auth.SignInAnonymouslyAsync();
            Assert.False(signIn.IsCompleted);
            Assert.Null(backend.App.Auth.CurrentUser);
        }
        signIn.Done();
        Assert.NotNull(backend.App.Auth.CurrentUser);
    }

    [Theory]
    [InlineData(null, ServiceStatus.Available, TaskStatus.RanToCompletion)]
    [InlineData(null, ServiceStatus.UnavailableUpdateRequired, TaskStatus.RanToCompletion)]
    [InlineData(RequestFault.Faulted, ServiceStatus.Available, TaskStatus.Faulted)]
    [InlineData(RequestFault.Cancelled, ServiceStatus.Available, TaskStatus.Canceled)]
    public void The_availability_check_reports_the_injected_status_or_fault(RequestFault? fault, ServiceStatus status, TaskStatus ends)
    {
        using var run = ServicesProcess.BeginRun();
        ServicesApp.ResetDefault();
        try
        {
            ServicesApp.DefaultFaults.AvailabilityStatus = status;
            if (fault is { } f) ServicesApp.DefaultFaults.Fail(ServiceRequest.AvailabilityCheck, f);
            var check = ServicesAvailability.CheckAndFixAsync();
            // Done throws for the faulted and cancelled rows; the exception is swallowed here so
            // that the task's status can be asserted below.
            Record.Exception(() => check.Done());
            Assert.Equal(ends, check.Status);
            // An unavailable status is an ordinary result, not an exception, so
            // UnavailableUpdateRequired also runs to completion.
            if (ends == TaskStatus.RanToCompletion) Assert.Equal(status, check.Done());
        }
        finally
        {
            ServicesApp.ResetDefault();
        }
    }

    [Fact]
    public void A_refused_listener_hears_only_its_error()
    {
        using var backend = new StandIn();
        backend.Faults.Fail(ServiceRequest.Listen, RequestFault.Faulted);
        var seen = 0;
        var errors = new List<Exception>();
        var listener = backend.App.Documents.Collection(Collections.GameStatistics).Document("GameStats").Listen(_ => seen++, errors.Add);
        // Posted callbacks run only here, so without the pump the zero count would prove nothing.
        // Pump does not wait, so the error must already be queued when Listen returns.
        backend.MainThread.Pump();
        Assert.True(listener.IsStopped);
        Assert.Equal(0, seen);
        Assert.Single(errors);
    }
}
