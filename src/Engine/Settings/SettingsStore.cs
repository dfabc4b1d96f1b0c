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
    private readonly Action<string>? warn;
    private readonly Lock gate = new();
    private readonly CoalescedWriter writer;
    private long version;

    // False when an unreadable file could not be set aside: writing would destroy it.
    private readonly bool canWrite;

    /// <param name="warn">Hears of a stored value that a <see cref="Require">rule</see> refuses.</param>
    public SettingsStore(string filePath, Action<string>? reportProblem = null, Action<string>? warn = null)
        : this(filePath, reportProblem, static () => DateTime.UtcNow, warn)
    {
    }

    internal SettingsStore(string filePath, Action<string>? reportProblem, Func<DateTime> utcNow, Action<string>? warn = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        this.reportProblem = reportProblem;
        this.warn = warn;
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
        // A value of the other kind counts as missing and is not converted: after SetFloat("a",
        // 2f), GetInt("a", 5) gives 5 while HasKey("a") is true.
        lock (gate) return values.TryGetValue(key, out var value) && !value.IsFloat ? value.IntValue : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.TryGetValue(key, out var value) && value.IsFloat ? value.FloatValue : defaultValue;
    }

    /// <summary>
    /// Says what a key holds. A stored value the rule refuses is dropped at once, with one warning, and the key
    /// reads as missing; the other keys stay as they are. Register rules before the game reads the keys.
    /// A value the rule reads another way (lives of 3.0 as the int 3) is kept in that form, without a warning.
    /// </summary>
    public void Require(string key, SettingRule rule)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(rule);
        lock (gate)
        {
            if (!values.TryGetValue(key, out var value)) return;
            if (rule.Read(value) is { } sane)
            {
                values[key] = sane;
                return;
            }
            values.Remove(key);
            warn?.Invoke("The stored setting \"" + key + "\" holds " + Describe(value) + ", not " + rule.Description + "; it counts as missing.");
        }
    }

    private static string Describe(StoredValue value) => value.IsFloat
        ? "the float " + value.FloatValue.ToString("R", System.Globalization.CultureInfo.InvariantCulture)
        : "the int " + value.IntValue.ToString(System.Globalization.CultureInfo.InvariantCulture);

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

    /// <summary>
    /// Runs only from the constructor, before another thread can reach the store, so it takes no
    /// lock.
    /// </summary>
    private (Dictionary<string, StoredValue> Values, bool Writable) Load(Func<DateTime> utcNow)
    {
        var empty = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        string reason;
        try
        {
            // A missing file is a normal first start: nothing is reported, and the first change
            // creates it.
            if (!File.Exists(FilePath)) return (empty, true);
            var bytes = File.ReadAllBytes(FilePath);
            if (SettingsFile.TryParse(bytes, out var loaded, out reason)) return (loaded, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed read joins the path of bad content below, so that file is moved aside as
            // well.
            reason = "it could not be read (" + e.Message + ")";
        }

        try
        {
            var asidePath = AtomicFile.MoveAside(FilePath, "unreadable", utcNow());
            Report("Settings file '" + FilePath + "' is unreadable: " + reason + "; moved it to '" + asidePath + "' and started with no settings.");
            // The move has freed the path, so the next save makes a new file there.
            return (empty, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report("Settings file '" + FilePath + "' is unreadable: " + reason + "; it could not be moved aside (" + e.Message + "), so it is left as it is and settings will not be saved this session.");
            return (empty, false);
        }
    }

    /// <summary>
    /// Exception messages may span lines; each report is flattened to one. Without a callback it is
    /// dropped.
    /// </summary>
    private void Report(string message) =>
        reportProblem?.Invoke(message.ReplaceLineEndings(" "));
}
