namespace RocketGame.Engine;

/// <summary>
/// Int and float settings kept in one JSON file. Reads and changes work on memory and never wait for the
/// disk: changes are written atomically off the caller's thread, a few together, within a fraction of a
/// second; <see cref="Flush"/> and <see cref="Dispose"/> wait until the file holds the last change.
/// Bad settings never crash the game: an unreadable file is set aside (kept, never overwritten),
/// the store starts empty, and the problem goes to <c>reportProblem</c>; a failed write is reported
/// the same way while the value stays set in memory.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    private readonly Dictionary<string, StoredValue> values;
    private readonly Action<string>? reportProblem;
    private readonly Lock gate = new();
    private readonly CoalescedWriter writer;
    private long version;

    // False when an unreadable file could not be set aside: writing would destroy it.
    private readonly bool canWrite;

    public SettingsStore(string filePath, Action<string>? reportProblem = null)
        : this(filePath, reportProblem, static () => DateTime.UtcNow)
    {
    }

    internal SettingsStore(string filePath, Action<string>? reportProblem, Func<DateTime> utcNow)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        this.reportProblem = reportProblem;
        // This store is the file's one writer (the data folder is locked to one game): what a killed write
        // left behind is litter.
        AtomicFile.ClearStaleTemporaries(FilePath);
        (values, canWrite) = Load(utcNow);
        writer = new CoalescedWriter(Snapshot, Save);
    }

    public string FilePath { get; }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.TryGetValue(key, out var value) && !value.IsFloat ? value.IntValue : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.TryGetValue(key, out var value) && value.IsFloat ? value.FloatValue : defaultValue;
    }

    public void SetInt(string key, int value) => Put(key, StoredValue.OfInt(value));

    public void SetFloat(string key, float value) => Put(key, StoredValue.OfFloat(value));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (!values.Remove(key)) return;
            Changed();
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            values.Clear();
            Changed();
        }
    }

    /// <summary>Returns once every change made so far is on disk (or its write has failed and been reported).</summary>
    public void Flush() => writer.Flush();

    /// <summary>Writes the last changes before the store goes.</summary>
    public void Dispose() => Flush();

    private void Put(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            values[key] = value;
            Changed();
        }
    }

    // Under the gate.
    private void Changed()
    {
        version++;
        writer.Request();
    }

    private (byte[] Contents, long Version) Snapshot()
    {
        lock (gate) return (SettingsFile.Serialize(values), version);
    }

    private void Save(byte[] contents)
    {
        if (!canWrite) return;
        try
        {
            AtomicFile.Write(FilePath, contents);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report("Could not save settings to '" + FilePath + "': " + e.Message);
        }
    }

    private (Dictionary<string, StoredValue> Values, bool Writable) Load(Func<DateTime> utcNow)
    {
        var empty = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        string reason;
        try
        {
            if (!File.Exists(FilePath)) return (empty, true);
            var bytes = File.ReadAllBytes(FilePath);
            if (SettingsFile.TryParse(bytes, out var loaded, out reason)) return (loaded, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = "it could not be read (" + e.Message + ")";
        }

        try
        {
            var asidePath = AtomicFile.MoveAside(FilePath, "unreadable", utcNow());
            Report("Settings file '" + FilePath + "' is unreadable: " + reason + "; moved it to '" + asidePath + "' and started with no settings.");
            return (empty, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report("Settings file '" + FilePath + "' is unreadable: " + reason + "; it could not be moved aside (" + e.Message + "), so it is left as it is and settings will not be saved this session.");
            return (empty, false);
        }
    }

    private void Report(string message) =>
        reportProblem?.Invoke(message.ReplaceLineEndings(" "));
}
