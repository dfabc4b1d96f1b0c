namespace RocketGame.Desktop;

internal enum DataFolderClaimKind { Taken, HeldByAnotherCopy, Unusable }

/// <param name="Lock">Held while the game runs (when <see cref="Kind"/> is Taken).</param>
/// <param name="Reason">Why the folder cannot be used (when <see cref="Kind"/> is Unusable).</param>
internal readonly record struct DataFolderClaim(DataFolderClaimKind Kind, DataFolderLock? Lock, DataFolderProblem? Reason);

/// <summary>
/// One game per data folder: an exclusive OS lock on a file in the folder, held for the whole run. Two copies
/// on one folder would overwrite each other's settings and sign-in. The OS drops the lock when the process
/// ends, however it ends, so a killed game never locks the next one out.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    public static DataFolderClaim Take(string folder)
    {
        if (DataFolderCheck.FileInTheWay(folder) is { } blocked) return new(DataFolderClaimKind.Unusable, null, blocked);
        FileStream? stream = null;
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive lock (flock on Unix) that a second open, from any process, is refused.
            // Nothing is written into it: a folder the game cannot use must stay as it was.
            stream = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new(DataFolderClaimKind.Taken, new DataFolderLock(stream), null);
        }
        catch (IOException ex) when (stream == null && IsHeldElsewhere(ex))
        {
            return new(DataFolderClaimKind.HeldByAnotherCopy, null, null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            stream?.Dispose();
            return new(DataFolderClaimKind.Unusable, null, new DataFolderProblem(DataFolderProblemKind.CannotWrite, null, DataFolderCheck.SystemReason(ex)));
        }
    }

    // Exactly IOException (not a missing folder or file): "in use" on Windows, EWOULDBLOCK from flock on Linux and macOS.
    private static bool IsHeldElsewhere(IOException ex)
    {
        if (ex.GetType() != typeof(IOException)) return false;
        if (OperatingSystem.IsWindows()) return (ex.HResult & 0xFFFF) is 32 or 33;
        return ex.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
    }

    public void Dispose() => stream.Dispose();
}
