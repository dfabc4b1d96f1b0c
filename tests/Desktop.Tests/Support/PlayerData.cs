namespace RocketGame.Desktop.Tests.Support;

/// <summary>Data directories as a player's device holds them.</summary>
public static class PlayerData
{
    /// <summary>A player who has been through the tutorial: PLAY goes straight to the flight.</summary>
    public static string TutorialDone(string directory)
    {
        Directory.CreateDirectory(directory);
        File.WriteAllText(Path.Combine(directory, "settings.json"), """{ "ints": { "displayTuto": 0 }, "floats": {} }""");
        return directory;
    }
}
