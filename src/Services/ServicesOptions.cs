using RocketGame.Services.Authentication;
using RocketGame.Services.Faults;

namespace RocketGame.Services;

/// <summary>Where the stand-in keeps its data, where it delivers callbacks, and the knobs tests turn.</summary>
public sealed record ServicesOptions
{
    /// <summary>The folder inside the game's data that holds the stand-in's files.</summary>
    public const string FolderName = "services";
    public const string DatabaseFileName = "backend.db";
    public const string DeviceUserFileName = "device-user.json";
    public const string OutboxFolderName = "outbox";

    /// <summary>Holds the backend's database, the outbox and the device's kept user.</summary>
    public string DataDirectory { get; init; } = DefaultDataDirectory();

    /// <summary>Snapshot listeners are called here; without one, on the thread that saw the change.</summary>
    public SynchronizationContext? MainThread { get; init; }

    /// <summary>Null takes the process-wide <see cref="ServicesApp.DefaultFaults"/>.</summary>
    public FaultInjector? Faults { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>PBKDF2 rounds for new password hashes; stored with each hash, so lowering it only affects new ones.</summary>
    public int PasswordIterations { get; init; } = PasswordHasher.DefaultIterations;

    /// <summary>How long a verification or password-reset link works.</summary>
    public TimeSpan EmailLinkLifetime { get; init; } = TimeSpan.FromHours(1);

    /// <summary>The library's warnings (a stored field a record does not declare, ...).</summary>
    public Action<string>? Warning { get; init; }

    /// <summary>Tells <see cref="Warning"/>, or the trace when nothing listens.</summary>
    internal void Warn(string message)
    {
        if (Warning is { } warning) warning(message);
        else System.Diagnostics.Trace.TraceWarning(message);
    }

    public string DatabasePath => Path.Combine(DataDirectory, DatabaseFileName);
    public string DeviceUserPath => Path.Combine(DataDirectory, DeviceUserFileName);
    public string OutboxPath => Path.Combine(DataDirectory, OutboxFolderName);

    public static string DefaultDataDirectory()
    {
        var config = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(config))
            config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(config, "RocketGame", FolderName);
    }
}
