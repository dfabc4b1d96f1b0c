using System.Text.Json;

namespace RocketGame.Services.Authentication;

/// <summary>The user kept signed in on this device between launches, as a client library keeps it.</summary>
internal sealed class DeviceUserFile(string path, Action<string> warn)
{
    private sealed record Kept(string UserId, string? Email, bool Verified, string Token);

    private readonly object gate = new();

    public (AuthUser User, string Token)? Load()
    {
        if (!File.Exists(path)) return null;
        try
        {
            var kept = JsonSerializer.Deserialize<Kept>(File.ReadAllText(path));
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
        var temporary = path + ".tmp";
        // The token signs the player in: only the player's own account may read it.
        File.Delete(temporary);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temporary, options))
        {
            JsonSerializer.Serialize(stream, new Kept(user.UserId, user.Email, user.IsEmailVerified, token));
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }
}
