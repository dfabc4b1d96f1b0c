namespace RocketGame.Engine;

/// <summary>
/// File operations that never leave a half-written or lost file behind: a crash mid-write
/// keeps either the old file or the new one, and a file set aside is never overwritten.
/// </summary>
internal static class AtomicFile
{
    private const string TemporaryMark = ".tmp-";

    /// <summary>Writes a temporary file beside the target, flushes it to disk, then renames it over the target.</summary>
    public static void Write(string path, byte[] contents)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        // A name of its own, so that no other write's temporary file is ever replaced or moved.
        var temporary = Path.Combine(folder, Path.GetFileName(path) + TemporaryMark + Guid.NewGuid().ToString("N"));
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Deletes the temporary files that writes of <paramref name="path"/> left when the process died mid-write.
    /// Only for the one writer of the file, when it opens it: another writer's live temporary file would go too.
    /// </summary>
    public static void ClearStaleTemporaries(string path)
    {
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath)!;
        string[] stale;
        try
        {
            if (!Directory.Exists(folder)) return;
            stale = Directory.GetFiles(folder, Path.GetFileName(fullPath) + TemporaryMark + "*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var file in stale) TryDelete(file);
    }

    /// <summary>
    /// Renames a file to <c>name.tag-yyyyMMddTHHmmss</c> (with "-2", "-3"... if that name is taken)
    /// and returns the new path.
    /// </summary>
    public static string MoveAside(string path, string tag, DateTime utcNow)
    {
        var stem = path + "." + tag + "-" + utcNow.ToString("yyyyMMdd'T'HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        for (int counter = 1; ; counter++)
        {
            var candidate = counter == 1 ? stem : stem + "-" + counter;
            if (File.Exists(candidate) || Directory.Exists(candidate)) continue;
            try
            {
                // No overwrite: if another process took the name in between, the move fails and we try the next.
                File.Move(path, candidate, overwrite: false);
                return candidate;
            }
            catch (IOException) when (File.Exists(candidate) && File.Exists(path))
            {
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
