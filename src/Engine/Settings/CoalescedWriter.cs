namespace RocketGame.Engine;

/// <summary>
/// Writes a file off the caller's thread: a change asks for a write and returns at once; changes made while a
/// write waits or runs join the next one, so a drag that changes a value every frame costs a few writes, and
/// the file holds the latest values a short <see cref="Delay"/> (plus one write) after the last change.
/// </summary>
internal sealed class CoalescedWriter(Func<(byte[] Contents, long Version)> snapshot, Action<byte[]> write)
{
    public static readonly TimeSpan Delay = TimeSpan.FromMilliseconds(50);

    // One write at a time, each with a later snapshot than the one before.
    private readonly Lock writeGate = new();
    private readonly Lock scheduleGate = new();
    private bool scheduled;
    private long writtenVersion;

    public void Request()
    {
        lock (scheduleGate)
        {
            if (scheduled) return;
            scheduled = true;
        }
        _ = WriteSoonAsync();
    }

    /// <summary>Writes what is not on disk yet, on the caller's thread, and returns when it is there.</summary>
    public void Flush() => WritePending();

    private async Task WriteSoonAsync()
    {
        await Task.Delay(Delay).ConfigureAwait(false);
        // A change from here on asks for another round; this one takes whatever is there when it snapshots.
        lock (scheduleGate) scheduled = false;
        WritePending();
    }

    private void WritePending()
    {
        lock (writeGate)
        {
            var (contents, version) = snapshot();
            if (version == writtenVersion) return;
            write(contents);
            writtenVersion = version;
        }
    }
}
