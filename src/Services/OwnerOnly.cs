namespace RocketGame.Services;

/// <summary>
/// The stand-in's files hold e-mail addresses, password hashes and sign-in tokens: only the player's own
/// account may read them, as with the device's kept sign-in. Folders 0700, files 0600; nothing to do on Windows,
/// where a user's profile is private already.
/// </summary>
internal static class OwnerOnly
{
    private const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Makes the folder (and any missing parent) owner-only; an existing one is made owner-only.</summary>
    public static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        var missing = new Stack<string>();
        for (var folder = Path.GetFullPath(path); !Directory.Exists(folder); folder = Path.GetDirectoryName(folder)!)
            missing.Push(folder);
        // Each level made here is owner-only, not only the last (the mode given to CreateDirectory reaches only that one).
        while (missing.TryPop(out var folder)) Directory.CreateDirectory(folder, FolderMode);
        Tighten(path, FolderMode);
    }

    /// <summary>
    /// Makes the file empty and owner-only when missing, else makes it owner-only, before SQLite opens it;
    /// SQLite gives its journal files the mode of the database file. Existing journal files are made owner-only too.
    /// </summary>
    public static void CreateFiles(string databasePath)
    {
        if (OperatingSystem.IsWindows()) return;
        if (!File.Exists(databasePath))
        {
            try
            {
                using var _ = new FileStream(databasePath, new FileStreamOptions
                {
                    Mode = System.IO.FileMode.CreateNew,
                    Access = FileAccess.Write,
                    UnixCreateMode = FileMode,
                });
            }
            catch (IOException) when (File.Exists(databasePath))
            {
                // Another process made it first.
            }
        }
        foreach (var file in new[] { databasePath, databasePath + "-wal", databasePath + "-shm" })
            if (File.Exists(file)) Tighten(file, FileMode);
    }

    /// <summary>What an older build made open to others is closed; one the player does not own is left as it is.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void Tighten(string path, UnixFileMode mode)
    {
        try
        {
            File.SetUnixFileMode(path, mode);
        }
        catch (UnauthorizedAccessException) { }
    }
}
