using System.Diagnostics;

namespace RocketGame.Ads.Threading;

/// <summary>
/// The library's own thread: one background thread that runs queued work one item at a time, in the order
/// it was queued, each item no earlier than its due time. Every callback and event of the library runs here.
/// </summary>
internal sealed class LibraryThread
{
    private readonly object gate = new();
    // Ordered by due time, then by queueing order, so work due at the same moment keeps its order.
    private readonly PriorityQueue<Action, (long Due, long Sequence)> queue = new();
    private readonly Thread thread;
    private long sequence;
    private bool busy;

    public LibraryThread(string name)
    {
        thread = new Thread(Run) { IsBackground = true, Name = name };
        thread.Start();
    }

    public int ManagedThreadId => thread.ManagedThreadId;

    public bool IsCurrent => Environment.CurrentManagedThreadId == thread.ManagedThreadId;

    /// <summary>Exceptions that work on this thread threw (a real library would crash the app; we keep them).</summary>
    public event Action<Exception>? WorkFailed;

    private static readonly TimeSpan LongestDelay = TimeSpan.FromDays(1);

    public void Post(Action work, TimeSpan delay = default)
    {
        if (delay > LongestDelay) delay = LongestDelay;
        long due = Stopwatch.GetTimestamp() + (delay > TimeSpan.Zero ? (long)(delay.TotalSeconds * Stopwatch.Frequency) : 0);
        // The work runs in the flow of the code that queued it, so that it reaches that code's game.
        if (ExecutionContext.Capture() is { } flow)
        {
            var queued = work;
            work = () => ExecutionContext.Run(flow, static state => ((Action)state!)(), queued);
        }
        lock (gate)
        {
            queue.Enqueue(work, (due, sequence++));
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Blocks until nothing is queued or running (delayed work included); false when the time ran out first.</summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        if (IsCurrent) throw new InvalidOperationException("The library's thread cannot wait for itself.");
        var clock = Stopwatch.StartNew();
        lock (gate)
        {
            while (busy || queue.Count > 0)
            {
                var left = timeout - clock.Elapsed;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    /// <summary>Drops everything queued and not yet started.</summary>
    public void Clear()
    {
        lock (gate)
        {
            queue.Clear();
            Monitor.PulseAll(gate);
        }
    }

    private void Run()
    {
        while (true)
        {
            Action work;
            lock (gate)
            {
                while (true)
                {
                    if (queue.TryPeek(out _, out var key))
                    {
                        long wait = key.Due - Stopwatch.GetTimestamp();
                        if (wait <= 0) break;
                        Monitor.Wait(gate, TimeSpan.FromSeconds((double)wait / Stopwatch.Frequency));
                    }
                    else
                    {
                        Monitor.Wait(gate);
                    }
                }
                work = queue.Dequeue();
                busy = true;
            }
            try
            {
                work();
            }
            catch (Exception ex)
            {
                WorkFailed?.Invoke(ex);
            }
            finally
            {
                lock (gate)
                {
                    busy = false;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }
}
