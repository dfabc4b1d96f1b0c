/*
 * Checks that a run begun with AdsLibrary.BeginRun has settings, a thread and consent state apart
 * from the library around it, and that disposing the run brings the outer ones back. An ended
 * run's thread drops its queued work and ignores later posts. Callbacks arrive on the library's
 * thread, so the tests wait for it to go idle before asserting.
 */
using RocketGame.Ads.Consent;

namespace RocketGame.Ads.Tests;

public class LibraryScopeTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public void A_run_loads_a_library_of_its_own_and_leaves_the_one_around_it_as_it_was()
    {
        var outerSettings = AdsLibrary.Settings;
        int outerThread = AdsLibrary.Thread.ManagedThreadId;
        using (AdsLibrary.BeginRun())
        {
            Assert.NotSame(outerSettings, AdsLibrary.Settings);
            Assert.NotEqual(outerThread, AdsLibrary.Thread.ManagedThreadId);
            Assert.Equal(ConsentStatus.Unknown, ConsentInformation.ConsentStatus);

            AdsLibrary.Settings = new AdsSettings { InsideConsentArea = true };
            bool onOwnThread = false;
            ConsentInformation.Update(new ConsentRequestParameters(), _ => onOwnThread = AdsLibrary.IsLibraryThread);
            Assert.True(AdsLibrary.WaitUntilIdle(Patience));
            Assert.True(onOwnThread);
            Assert.Equal(ConsentStatus.Required, ConsentInformation.ConsentStatus);
        }
        Assert.Same(outerSettings, AdsLibrary.Settings);
        Assert.Equal(outerThread, AdsLibrary.Thread.ManagedThreadId);
    }

    [Fact]
    public void An_ended_run_drops_what_it_had_queued_and_takes_nothing_more()
    {
        var run = AdsLibrary.BeginRun();
        // Taken while the run is current, because AdsLibrary.Thread is the outer library's again
        // after the dispose.
        var thread = AdsLibrary.Thread;
        bool ran = false;
        thread.Post(() => ran = true, TimeSpan.FromMinutes(5));
        run.Dispose();
        Assert.True(thread.WaitUntilIdle(Patience));
        thread.Post(() => ran = true);
        Assert.True(thread.WaitUntilIdle(Patience));
        Assert.False(ran);
    }
}
