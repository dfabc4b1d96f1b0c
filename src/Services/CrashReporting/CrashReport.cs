namespace RocketGame.Services.CrashReporting;

public enum CrashEntryKind
{
    Log,
    Exception,
    Fatal,
}

public readonly record struct CrashEntry(DateTime UtcTime, CrashEntryKind Kind, string Message);

/// <summary>
/// The crash-report log: lines and exceptions the game records for its developers, kept in a file under the
/// folder it is given, one entry a line. Safe to call from any thread. Never throws at its caller.
/// </summary>
public static class CrashReport
{
    public const string FileName = "crash-report.log";

    private static CrashLog Current => ServicesProcess.Current.CrashLog;

    /// <summary>Where entries go; until set, they are only kept in memory.</summary>
    public static void Configure(string directory) => Current.Configure(Path.Combine(directory, FileName));

    /// <summary>Whether uncaught exceptions are reported as fatal crashes.</summary>
    public static bool ReportUncaughtExceptionsAsFatal
    {
        get => Current.UncaughtAreFatal;
        set => Current.UncaughtAreFatal = value;
    }

    public static void Log(string message) => Current.Write(CrashEntryKind.Log, message);

    public static void RecordException(Exception exception) => Current.Write(CrashEntryKind.Exception, Describe(exception));

    /// <summary>An exception nothing caught: fatal once the game has switched that on, a plain exception entry before.</summary>
    public static void RecordUncaught(Exception exception)
    {
        var log = Current;
        log.Write(log.UncaughtAreFatal ? CrashEntryKind.Fatal : CrashEntryKind.Exception, Describe(exception));
    }

    /// <summary>The entries written since the log was configured, oldest first.</summary>
    public static IReadOnlyList<CrashEntry> Entries => Current.Entries;

    public static event Action<CrashEntry>? Written
    {
        add => Current.Written += value;
        remove => Current.Written -= value;
    }

    private static string Describe(Exception exception) => $"{exception.GetType().FullName}: {exception.Message}";
}

/// <summary>The crash-report log of one process: its file, its entries and who listens.</summary>
internal sealed class CrashLog
{
    private readonly object gate = new();
    private readonly List<CrashEntry> entries = [];
    private string? filePath;
    private volatile bool uncaughtAreFatal;

    public bool UncaughtAreFatal
    {
        get => uncaughtAreFatal;
        set => uncaughtAreFatal = value;
    }

    public event Action<CrashEntry>? Written;

    public IReadOnlyList<CrashEntry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    public void Configure(string path)
    {
        lock (gate)
        {
            filePath = path;
            entries.Clear();
        }
    }

    public void Write(CrashEntryKind kind, string message)
    {
        var entry = new CrashEntry(DateTime.UtcNow, kind, message);
        string? path;
        lock (gate)
        {
            entries.Add(entry);
            path = filePath;
            if (path != null)
            {
                try
                {
                    // One line per entry: line breaks inside a message would split it.
                    var line = $"{entry.UtcTime:O}\t{kind}\t{message.ReplaceLineEndings(" ")}{Environment.NewLine}";
                    File.AppendAllText(path, line);
                }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        }
        Written?.Invoke(entry);
    }
}
