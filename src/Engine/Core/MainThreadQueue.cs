/*
 * Brings callbacks from any thread into the frame loop through one concurrent queue. Plain
 * actions, context posts and scheduled tasks all land there, so they share a single first-in,
 * first-out order. The runtime claims the calling thread whenever a host enters it, and each frame
 * then drains the queue before the first starts.
 */
using System.Collections.Concurrent;

namespace RocketGame.Engine;

/// <summary>
/// Work handed to the main thread from anywhere, run in order at the start of the next frame.
/// Doubles as the main thread's synchronization context and task scheduler.
/// </summary>
internal sealed class MainThreadQueue : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> queue = new();
    private readonly EngineRuntime runtime;
    private int mainThreadId;

    public MainThreadQueue(EngineRuntime runtime)
    {
        this.runtime = runtime;
        mainThreadId = Environment.CurrentManagedThreadId;
        Scheduler = new MainThreadScheduler(this);
    }

    public TaskScheduler Scheduler { get; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>The thread that runs frames becomes the main thread.</summary>
    public void ClaimCurrentThread() => mainThreadId = Environment.CurrentManagedThreadId;

    public void Enqueue(Action action) => queue.Enqueue((static s => ((Action)s!)(), action));

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        // Waiting here on the main thread would deadlock, as that thread is the one that drains
        // the queue.
        if (IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(_ =>
        {
            // Catching here hands the failure to the waiting sender instead of RunPending's
            // report; done is set either way, so the sender wakes.
            try { d(state); }
            catch (Exception ex) { failure = ex; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (failure != null) throw new AggregateException(failure);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was queued before this call; work queued meanwhile waits for the next frame.</summary>
    public void RunPending()
    {
        // The count is fixed up front: with 3 items queued and one of them posting another, 3 run
        // and 1 stays.
        int count = queue.Count;
        for (int i = 0; i < count && queue.TryDequeue(out var item); i++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception ex)
            {
                runtime.ReportException(ex, null);
            }
        }
    }

    private sealed class MainThreadScheduler(MainThreadQueue owner) : TaskScheduler
    {
        /// <summary>
        /// Lists the waiting tasks for GetScheduledTasks; locked because tasks can be queued from
        /// any thread.
        /// </summary>
        private readonly List<Task> scheduled = [];

        protected override void QueueTask(Task task)
        {
            lock (scheduled) scheduled.Add(task);
            owner.Post(_ =>
            {
                lock (scheduled) scheduled.Remove(task);
                TryExecuteTask(task);
            }, null);
        }

        /// <summary>
        /// A task already queued is refused, so it keeps its place in the posting order.
        /// </summary>
        protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued)
            => !taskWasPreviouslyQueued && owner.IsMainThread && TryExecuteTask(task);

        protected override IEnumerable<Task> GetScheduledTasks()
        {
            lock (scheduled) return scheduled.ToArray();
        }
    }
}
