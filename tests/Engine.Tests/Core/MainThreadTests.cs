/*
 * Checks the two ways of getting work onto the main thread: posting an action, and running a task
 * continuation on MainThread.Scheduler. Both wait until the host advances a frame on the test's
 * own thread, which acts as the main thread.
 */
namespace RocketGame.Engine.Tests.Core;

public class MainThreadTests
{
    [Fact]
    public void Work_posted_from_other_threads_runs_in_order_on_the_main_thread_at_the_next_frame()
    {
        using var host = TestHosts.Scene(() => { });
        int mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<(int Order, int Thread)>();

        var worker = new Thread(() =>
        {
            for (int i = 0; i < 5; i++)
            {
                // The loop variable is shared by all the lambdas, which run after the loop has
                // ended. Without this copy each would record 5.
                int order = i;
                MainThread.Post(() => seen.Add((order, Environment.CurrentManagedThreadId)));
            }
        });
        worker.Start();
        worker.Join();
        Assert.Empty(seen);

        host.Advance();
        Assert.Equal([0, 1, 2, 3, 4], seen.Select(s => s.Order));
        Assert.All(seen, s => Assert.Equal(mainThread, s.Thread));
    }

    [Fact]
    public void Continuations_asked_for_the_main_thread_run_there()
    {
        using var host = TestHosts.Scene(() => { });
        int mainThread = Environment.CurrentManagedThreadId;
        int? ranOn = null;

        // The continuation runs only while frames advance, so blocking this thread on the task
        // would wait for ever.
        var work = Task.Run(() => 1).ContinueWith(_ => ranOn = Environment.CurrentManagedThreadId, MainThread.Scheduler);
        // The antecedent runs on the thread pool in real time; frames are instant, so pump until it lands.
        Assert.True(SpinWait.SpinUntil(() => { host.Advance(); return work.IsCompleted; }, TimeSpan.FromSeconds(10)));
        Assert.Equal(mainThread, ranOn);
    }
}
