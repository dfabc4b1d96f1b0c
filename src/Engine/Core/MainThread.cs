namespace RocketGame.Engine;

/// <summary>Hands work to the engine's main thread from any thread.</summary>
public static class MainThread
{
    /// <summary>Runs the action on the main thread at the start of the next frame, in posting order.</summary>
    public static void Post(Action action) => EngineRuntime.Require().MainThreadQueue.Enqueue(action);

    public static bool IsMainThread => EngineRuntime.Require().MainThreadQueue.IsMainThread;

    /// <summary>Continuations scheduled here run on the main thread, one after another.</summary>
    public static TaskScheduler Scheduler => EngineRuntime.Require().MainThreadQueue.Scheduler;

    public static SynchronizationContext Context => EngineRuntime.Require().MainThreadQueue;
}
