using RocketGame.Engine.Rendering;

namespace RocketGame.Engine;

/// <summary>Everything a host decides about one run of the engine.</summary>
public sealed class EngineOptions
{
    public required SceneCatalog Catalog { get; init; }

    /// <summary>Where the game's packaged data lives (next to the executable).</summary>
    public string PackagedDataPath { get; init; } = AppContext.BaseDirectory;

    /// <summary>Per-user data: stored settings and everything else the game keeps between launches.</summary>
    public string UserDataPath { get; init; } = DefaultUserDataPath();

    /// <summary>Folder of string tables, one sub-folder per locale.</summary>
    public string? StringTablesPath { get; init; }

    /// <summary>Locale to start in; null picks the first of <see cref="PreferredLocales"/> that has string tables, else the default locale.</summary>
    public string? Locale { get; init; }

    /// <summary>The languages the player's system asks for, most wanted first (<see cref="SystemLanguage.Preferred"/>); none in tests.</summary>
    public IReadOnlyList<string> PreferredLocales { get; init; } = [];

    /// <summary>Seed of the shared random generator; null seeds it from entropy.</summary>
    public int? RandomSeed { get; init; }

    public ITextMeasurer TextMeasurer { get; init; } = new EstimatedTextMeasurer();

    /// <summary>Echo log lines to standard error.</summary>
    public bool EchoLog { get; init; }

    public static string DefaultUserDataPath()
    {
        var config = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(config))
            config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(config, "RocketGame");
    }
}
