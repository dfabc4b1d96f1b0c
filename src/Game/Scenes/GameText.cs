namespace RocketGame.Scenes;

/// <summary>The string table of the game's own labels.</summary>
public static class GameText
{
    public const string Table = "GameText";

    /// <summary>Shown where a value cannot be given yet: no statistics cached, no time or name known.</summary>
    public const string Missing = "–";
}
