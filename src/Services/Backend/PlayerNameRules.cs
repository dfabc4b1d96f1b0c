namespace RocketGame.Services.Backend;

/// <summary>
/// What the backend takes as a player's name. The game's name field holds no more than this, so a name the
/// player can type is always one the backend stores.
/// </summary>
public static class PlayerNameRules
{
    public const int MaxLength = 24;
}
