/*
 * Sends each log line to the current engine: Write adds it to that engine's bounded history,
 * echoes it to standard error if the options ask for it, then raises the engine's event. History
 * and subscribers live on the EngineRuntime, so a new engine starts with neither. With no current
 * engine, the line goes only to standard error.
 */
namespace RocketGame.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}

public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception);

/// <summary>The engine's debug log. Crash reporting listens to it.</summary>
public static class Log
{
    private const int Kept = 200;

    public static void Info(string message) => Write(new LogEntry(LogLevel.Info, message, null));

    public static void Warning(string message) => Write(new LogEntry(LogLevel.Warning, message, null));

    public static void Error(string message) => Write(new LogEntry(LogLevel.Error, message, null));

    public static void Exception(Exception exception) => Write(new LogEntry(LogLevel.Exception, exception.Message, exception));

    /// <summary>Every entry as it is written, on the thread that writes it.</summary>
    public static event Action<LogEntry>? EntryWritten
    {
        // Subscribing needs a running engine and throws InvalidOperationException without one,
        // whereas writing does not.
        add => EngineRuntime.Require().LogWritten += value;
        remove => EngineRuntime.Require().LogWritten -= value;
    }

    /// <summary>The latest entries of the running engine, oldest first.</summary>
    public static IReadOnlyList<LogEntry> Recent
    {
        get
        {
            var runtime = EngineRuntime.Current;
            if (runtime == null) return [];
            lock (runtime.RecentLog) return runtime.RecentLog.ToArray();
        }
    }

    private static void Write(LogEntry entry)
    {
        var runtime = EngineRuntime.Current;
        if (runtime != null)
        {
            lock (runtime.RecentLog)
            {
                // Adding comes before trimming, so the 201st entry pushes out the oldest and 200
                // remain.
                runtime.RecentLog.Enqueue(entry);
                while (runtime.RecentLog.Count > Kept) runtime.RecentLog.Dequeue();
            }
            if (runtime.Options.EchoLog) Console.Error.WriteLine($"[{entry.Level}] {entry.Message}{(entry.Exception != null ? Environment.NewLine + entry.Exception : "")}");
            // Raised outside the lock; an exception from a listener reaches whoever wrote the
            // line.
            runtime.RaiseLogWritten(entry);
        }
        else
        {
            Console.Error.WriteLine($"[{entry.Level}] {entry.Message}");
        }
    }
}
