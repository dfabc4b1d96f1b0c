using System.Runtime.InteropServices;

namespace RocketGame.Desktop;

/// <summary>
/// Whether the game can keep its data in its folder, and if not, why, in words a player can act on: a file
/// stands where the folder should be, a folder takes no new file (read-only, no permission, a full disk), a
/// file in it does not open for reading and writing. It changes nothing that is there: the trial file it
/// writes in each folder is gone when the check returns.
/// </summary>
internal static class DataFolderCheck
{
    /// <summary>Why the folder cannot be used, or null when it can. The folder exists (the lock is taken in it).</summary>
    public static string? Problem(string folder)
    {
        try
        {
            foreach (var directory in Directory.EnumerateDirectories(folder, "*", SearchOption.AllDirectories).Prepend(folder))
                if (TakesNewFiles(directory) is { } why) return Name(folder, directory) + " cannot be written (" + why + ")";
            foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            {
                if (Path.GetFileName(file) == DataFolderLock.FileName) continue;
                try
                {
                    using var _ = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    return file + " cannot be opened for writing (" + Why(ex) + ")";
                }
            }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "it cannot be read (" + Why(ex) + ")";
        }
    }

    /// <summary>Why the folder cannot be made: a file where it, or one of the folders above it, should be; null when there is none.</summary>
    public static string? FileInTheWay(string folder)
        => BlockingFile(folder) is { } file ? Name(folder, file) + " is a file, not a folder" : null;

    /// <summary>The file that stands where a folder or one above it should be, or null.</summary>
    public static string? BlockingFile(string folder)
    {
        for (var path = Path.GetFullPath(folder); !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
            if (File.Exists(path)) return path;
        return null;
    }

    /// <summary>The system's reason, without the path that the exception's own message repeats.</summary>
    public static string Why(Exception ex) => ex switch
    {
        UnauthorizedAccessException => "permission denied",
        IOException when !OperatingSystem.IsWindows() && ex.HResult is > 0 and < 4096 => Marshal.GetPInvokeErrorMessage(ex.HResult),
        _ => ex.Message,
    };

    private static string Name(string folder, string path) => path == Path.GetFullPath(folder) ? "it" : path;

    private static string? TakesNewFiles(string directory)
    {
        var trial = Path.Combine(directory, ".write-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var stream = new FileStream(trial, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            stream.WriteByte(0);
            stream.Flush(flushToDisk: true);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Why(ex);
        }
    }
}
