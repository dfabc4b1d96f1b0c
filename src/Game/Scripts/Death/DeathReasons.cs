using RocketGame.Scenes;

namespace RocketGame.Scripts;

/// <summary>The bodies that end a run, in the order they are tested, with the key of the reason shown.</summary>
public static class DeathReasons
{
    public const string Table = "LocateStringTable";

    private static readonly (string Tag, string Key)[] fatal =
    [
        (Tags.Planets, "death_planet_string"),
        (Tags.BlackHole, "death_blackhole_string"),
        (Tags.Boundary, "death_asteroid_string"),
        (Tags.Sun, "death_sun_string"),
    ];

    /// <summary>The reason key for a body with this tag, or null when touching it is harmless.</summary>
    public static string? KeyFor(string tag)
    {
        foreach (var (fatalTag, key) in fatal)
            if (fatalTag == tag) return key;
        return null;
    }
}
