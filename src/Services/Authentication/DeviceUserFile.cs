using System.Text.Json;
using System.Text.Json.Serialization;

namespace RocketGame.Services.Authentication;

/// <summary>The user kept signed in on this device between launches, as a client library keeps it.</summary>
internal sealed partial class DeviceUserFile(string path, Action<string> warn)
{
    private sealed record Kept(string UserId, string? Email, bool Verified, string Token);

    // Made at build time: serializing by reflection costs the start-up, which reads this file, tens of milliseconds of compiling.
    [JsonSerializable(typeof(Kept))]
    private sealed partial class KeptJson : JsonSerializerContext;

    private const string TemporaryMark = ".tmp-";

    private readonly object gate = new();

    public (AuthUser User, string Token)? Load()
    {
        ClearStaleTemporaries();
        if (!File.Exists(path)) return null;
        try
        {
            var kept = JsonSerializer.Deserialize(File.ReadAllText(path), KeptJson.Default.Kept);
            if (kept is { UserId.Length: > 0, Token.Length: > 0 }) return (new AuthUser(kept.UserId, kept.Email, kept.Verified), kept.Token);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException) { }
        warn($"The kept sign-in in {path} could not be read; starting signed out.");
        return null;
    }

    /// <summary>Keeps the sign-in <paramref name="current"/> gives, read under the file's lock: one writer at a time, the latest state last.</summary>
    public void Write(Func<(AuthUser User, string Token)?> current)
    {
        lock (gate)
        {
            if (current() is { } kept) Save(kept.User, kept.Token);
            else if (File.Exists(path)) File.Delete(path);
        }
    }

    private void Save(AuthUser user, string token)
    {
        // A name of its own: no other write's temporary file is ever replaced or moved away under it.
        var temporary = path + TemporaryMark + Guid.NewGuid().ToString("N");
        // The token signs the player in: only the player's own account may read it.
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            using (var stream = new FileStream(temporary, options))
            {
                JsonSerializer.Serialize(stream, new Kept(user.UserId, user.Email, user.IsEmailVerified, token), KeptJson.Default.Kept);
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

    /// <summary>What writes killed mid-way left beside the file; this is its one writer, since the game locks its data folder.</summary>
    private void ClearStaleTemporaries()
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var stale in Directory.GetFiles(folder, Path.GetFileName(path) + TemporaryMark + "*")) TryDelete(stale);
            // The name every write used before each had its own.
            TryDelete(path + ".tmp");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
