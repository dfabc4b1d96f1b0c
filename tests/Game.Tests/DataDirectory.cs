namespace RocketGame.Tests;

/// <summary>A temporary per-user data directory, with stored settings written before the game starts.</summary>
public sealed class DataDirectory : IDisposable
{
    private DataDirectory() => Path = Directory.CreateTempSubdirectory("rocket-data-").FullName;

    public string Path { get; }

    /// <summary>The trajectory preview's setting stored as given; null leaves it missing.</summary>
    public static DataDirectory WithPreview(int? displayTrajectory = 1)
    {
        var directory = new DataDirectory();
        if (displayTrajectory is { } value)
        {
            using var settings = new SettingsStore(System.IO.Path.Combine(directory.Path, "settings.json"));
            settings.SetInt("displayTrajectory", value);
        }
        return directory;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
