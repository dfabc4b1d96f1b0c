using RocketGame.Services;

namespace RocketGame.Tools.Backend;

/// <summary>Where the backend's file is, given the game's data folder or (the older form) its services folder.</summary>
public static class BackendFolder
{
    /// <summary>The folder that holds the backend's file, or nothing when neither form holds one.</summary>
    public static string? Find(string given)
    {
        if (File.Exists(Path.Combine(given, ServicesOptions.DatabaseFileName))) return given;
        var inside = Path.Combine(given, ServicesOptions.FolderName);
        return File.Exists(Path.Combine(inside, ServicesOptions.DatabaseFileName)) ? inside : null;
    }
}
