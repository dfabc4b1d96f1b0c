/*
 * Checks that ServicesProcess.BeginRun gives static state (default options and faults, the current
 * app, attestation, the crash log) a fresh start, and that disposing the run brings the
 * surrounding state back. The second test checks that a worker thread started inside a run sees
 * the same state as the run itself.
 */
using RocketGame.Services.AppCheck;
using RocketGame.Services.CrashReporting;
using RocketGame.Services.Tests.Authentication;

namespace RocketGame.Services.Tests;

public class ServicesProcessTests
{
    [Fact]
    public void A_run_starts_as_a_new_process_and_leaves_the_one_around_it_as_it_was()
    {
        var outerOptions = ServicesApp.DefaultOptions;
        var outerFaults = ServicesApp.DefaultFaults;
        using (ServicesProcess.BeginRun())
        {
            Assert.NotSame(outerOptions, ServicesApp.DefaultOptions);
            Assert.NotSame(outerFaults, ServicesApp.DefaultFaults);
            Assert.Null(ServicesApp.Current);
            Assert.Equal(AttestationProvider.None, AppAttestation.Provider);
            Assert.Empty(CrashReport.Entries);

            AppAttestation.InstallDebugProvider();
            CrashReport.Log("inside the run");
            Assert.NotNull(AppAttestation.CurrentToken);
            Assert.Single(CrashReport.Entries);
        }
        Assert.Same(outerOptions, ServicesApp.DefaultOptions);
        Assert.Same(outerFaults, ServicesApp.DefaultFaults);
        // The surrounding log may already hold entries of its own, so the test looks for its one
        // message instead of expecting an empty log.
        Assert.DoesNotContain(CrashReport.Entries, e => e.Message == "inside the run");
    }

    [Fact]
    public void Work_a_run_starts_on_other_threads_reaches_that_run()
    {
        using var run = ServicesProcess.BeginRun();
        var heard = new List<string>();
        // The handler can be called on the worker's thread, so the list is locked here and where
        // it is read.
        CrashReport.Written += entry => { lock (heard) heard.Add(entry.Message); };
        var options = new ServicesOptions { DataDirectory = Path.GetTempPath() };
        ServicesApp.ConfigureDefault(options);

        var seen = Task.Run(() =>
        {
            CrashReport.Log("from a worker");
            return ServicesApp.DefaultOptions;
        }).Done();

        Assert.Same(options, seen);
        lock (heard) Assert.Equal(["from a worker"], heard);
    }
}
