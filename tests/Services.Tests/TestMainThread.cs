using System.Collections.Concurrent;

namespace RocketGame.Services.Tests;

/// <summary>A main thread for the stand-in to deliver to: the test's own thread, running what was posted when it pumps.</summary>
public sealed class TestMainThread : SynchronizationContext
{
    private readonly BlockingCollection<Action> queue = [];

    public int ThreadId { get; } = Environment.CurrentManagedThreadId;

    public override void Post(SendOrPostCallback d, object? state) => queue.Add(() => d(state));

    /// <summary>Runs what has been posted so far.</summary>
    public int Pump()
    {
        int ran = 0;
        while (queue.TryTake(out var action)) { action(); ran++; }
        return ran;
    }

    /// <summary>Runs posted work as it arrives until the condition holds; false when nothing more arrives in time.</summary>
    public bool PumpUntil(Func<bool> condition)
    {
        while (!condition())
        {
            if (!queue.TryTake(out var action, TimeSpan.FromSeconds(20))) return false;
            action();
        }
        return true;
    }
}
