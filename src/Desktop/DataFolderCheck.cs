using System.Runtime.InteropServices;

namespace RocketGame.Desktop;

internal enum DataFolderProblemKind
{
    /// <summary>A file stands where the folder, or one above it, should be.</summary>
    IsFile,
    /// <summary>A folder takes no new file (read-only, no permission, a full disk).</summary>
    CannotWrite,
    /// <summary>A file in it does not open for reading and writing.</summary>
    CannotOpen,
    /// <summary>The folder's contents cannot be listed.</summary>
    CannotRead,
}

/// <summary>Why the data folder cannot be used, as facts; the words are the player's language's (<see cref="HostTexts"/>).</summary>
/// <param name="Path">The file or folder at fault; null when it is the data folder itself.</param>
/// <param name="SystemReason">The system's own words for the failure; null when it refused permission, or for a file in the way.</param>
internal readonly record struct DataFolderProblem(DataFolderProblemKind Kind, string? Path = null, string? SystemReason = null);

/// <summary>
/// Whether the game can keep its data in its folder, and if not, why, in terms a player can act on. It changes
/// nothing that is there: the trial file it writes in each folder is gone when the check returns.
/// </summary>
internal static class DataFolderCheck
{
    /// <summary>Why the folder cannot be used, or null when it can. The folder exists (the lock is taken in it).</summary>
    public static DataFolderProblem? Problem(string folder)
    {
        try
        {
            foreach (var directory in Directory.EnumerateDirectories(folder, "*", SearchOption.AllDirectories).Prepend(folder))
                if (TakesNewFiles(directory) is { } failure)
                    return new(DataFolderProblemKind.CannotWrite, Name(folder, directory), SystemReason(failure));
            foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            {
                if (Path.GetFileName(file) == DataFolderLock.FileName) continue;
                try
                {
                    using var _ = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    return new(DataFolderProblemKind.CannotOpen, file, SystemReason(ex));
                }
            }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new(DataFolderProblemKind.CannotRead, null, SystemReason(ex));
        }
    }

    /// <summary>Why the folder cannot be made: a file where it, or one of the folders above it, should be; null when there is none.</summary>
    public static DataFolderProblem? FileInTheWay(string folder)
        => BlockingFile(folder) is { } file ? new(DataFolderProblemKind.IsFile, Name(folder, file)) : null;

    /// <summary>The file that stands where a folder or one above it should be, or null.</summary>
    public static string? BlockingFile(string folder)
    {
        for (var path = Path.GetFullPath(folder); !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
            if (File.Exists(path)) return path;
        return null;
    }

    /// <summary>The system's reason, without the path that the exception's own message repeats.</summary>
    public static string Why(Exception ex) => SystemReason(ex) ?? "permission denied";

    /// <summary>The system's reason as it gives it, or null when it refused permission.</summary>
    public static string? SystemReason(Exception ex) => ex switch
    {
        UnauthorizedAccessException => null,
        IOException when !OperatingSystem.IsWindows() && ex.HResult is > 0 and < 4096 => Marshal.GetPInvokeErrorMessage(ex.HResult),
        _ => ex.Message,
    };

    private static string? Name(string folder, string path) => path == Path.GetFullPath(folder) ? null : path;

    private static Exception? TakesNewFiles(string directory)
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
            return ex;
        }
    }
}
