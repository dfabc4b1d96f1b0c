namespace RocketGame.Scenes;

/// <summary>The string table of the game's own labels.</summary>
public static class GameText
{
    public const string Table = "GameText";
}
