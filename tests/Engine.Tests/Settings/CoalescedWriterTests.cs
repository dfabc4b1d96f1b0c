/*
 * Checks that a CoalescedWriter merges requests made during a write into one later write, and that
 * it writes without being flushed. SlowFile supplies the writer's snapshot and write callbacks: a
 * change raises a version number, a snapshot stores it as bytes, and Writes lists the versions
 * that arrived. Resetting Disk holds a write inside its callback until the test sets it again.
 */
namespace RocketGame.Engine.Tests.Settings;

public sealed class CoalescedWriterTests
{
    /// <summary>A file whose writes can be held, as a slow disk holds them, with every write it got.</summary>
    private sealed class SlowFile
    {
        private readonly Lock gate = new();
        private long version;

        public ManualResetEventSlim Disk { get; } = new(initialState: true);
        public ManualResetEventSlim WriteStarted { get; } = new();
        public List<long> Writes { get; } = [];

        public CoalescedWriter Writer() => new(Snapshot, Write);

        public void Change()
        {
            lock (gate) version++;
        }

        private (byte[], long) Snapshot()
        {
            // Contents and version are taken under one lock, so a change cannot slip in between
            // and label old bytes with a newer number.
            lock (gate) return (BitConverter.GetBytes(version), version);
        }

        private void Write(byte[] contents)
        {
            // Signalled before the wait, so a test can tell that a write is under way while the
            // disk is held.
            WriteStarted.Set();
            Assert.True(Disk.Wait(TimeSpan.FromSeconds(10)), "the test never let the disk go");
            lock (Writes) Writes.Add(BitConverter.ToInt64(contents));
        }
    }

    [Fact]
    public async Task Changes_made_while_the_disk_is_busy_return_at_once_and_join_one_later_write()
    {
        var file = new SlowFile();
        var writer = file.Writer();
        // The disk has to be held before the request, or the first write could finish before the
        // drag begins.
        file.Disk.Reset();
        file.Change();
        writer.Request();
        Assert.True(file.WriteStarted.Wait(TimeSpan.FromSeconds(5)), "the change was never written");
        // The first write now waits for the disk; a drag goes on changing the value meanwhile.
        var drag = Task.Run(() =>
        {
            for (int i = 0; i < 120; i++)
            {
                file.Change();
                writer.Request();
            }
        });

        // The disk is still held here, so the drag can only finish if no request waits for the
        // write.
        Assert.True(await Task.WhenAny(drag, Task.Delay(TimeSpan.FromSeconds(5))) == drag, "a change waited for the disk");
        file.Disk.Set();
        writer.Flush();

        lock (file.Writes)
        {
            // One change before the drag and 120 during it make version 121.
            Assert.Equal(121, file.Writes[^1]);
            // The write the drag found under way, then one with everything the drag changed.
            Assert.Equal(2, file.Writes.Count);
            Assert.Equal(file.Writes.Order(), file.Writes);
        }
    }

    [Fact]
    public void The_last_change_reaches_the_file_by_itself_and_a_flush_with_nothing_new_writes_nothing()
    {
        var file = new SlowFile();
        var writer = file.Writer();
        file.Change();
        writer.Request();

        // No flush is called before this wait, so the write has to come from the request alone.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        while (DateTime.UtcNow < deadline && file.Writes.Count == 0) Thread.Sleep(5);
        writer.Flush();
        writer.Flush();

        Assert.Equal([1L], file.Writes);
    }
}
