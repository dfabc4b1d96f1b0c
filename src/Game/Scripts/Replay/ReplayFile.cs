namespace RocketGame.Scripts;

/// <summary>
/// Where a recorder's replay goes: "ReplayData/&lt;name&gt;.json" in the game's packaged data folder. The folder is
/// never created, so a game installed without it keeps no replays. The name comes with the scene and must be
/// a plain file name, so a replay can never land outside that folder.
/// </summary>
public static class ReplayFile
{
    public const string FolderName = "ReplayData";

    /// <summary>The file for a name, or null when the name is not a plain file name.</summary>
    public static string? PathFor(string fileName)
    {
        if (!IsPlainName(fileName)) return null;
        return Path.Join(Application.DataPath, FolderName, fileName + ".json");
    }

    /// <summary>Replaces the file in one step (a temporary file beside it, then a rename); a failure is logged and the replay is lost.</summary>
    public static void Write(string fileName, ReplayDataList replay)
    {
        var path = PathFor(fileName);
        if (path == null)
        {
            Log.Warning($"Replay not written: \"{fileName}\" is not a plain file name.");
            return;
        }

        byte[] bytes;
        try
        {
            bytes = ReplayJson.Write(replay);
        }
        catch (ArgumentException e)
        {
            Log.Warning($"Replay \"{fileName}\" not written: a pose is not a finite number ({e.Message}).");
            return;
        }

        var folder = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(folder))
        {
            Log.Info($"Replay \"{fileName}\" not kept: this installation has no {folder} folder for replays.");
            return;
        }

        var temporary = path + ".tmp-" + Guid.NewGuid().ToString("N");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            Log.Info($"Replay \"{fileName}\" not written to {path}: {e.Message}");
        }
    }

    private static bool IsPlainName(string? name)
        => !string.IsNullOrEmpty(name) && name != "." && name != ".."
            && name.IndexOfAny(['/', '\\', ':']) < 0 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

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
