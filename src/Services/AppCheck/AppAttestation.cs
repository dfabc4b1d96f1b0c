namespace RocketGame.Services.AppCheck;

public enum AttestationProvider
{
    None,
    /// <summary>Attests with a debug token kept for this process; for development builds and tests.</summary>
    Debug,
}

/// <summary>
/// App attestation: proves to the backend that requests come from this app. Installed before the services
/// start; each client then attaches the provider's token to its requests.
/// </summary>
public static class AppAttestation
{
    private static volatile string? debugToken;

    public static AttestationProvider Provider { get; private set; }

    public static void InstallDebugProvider()
    {
        debugToken ??= Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));
        Provider = AttestationProvider.Debug;
    }

    /// <summary>The token sent with requests, or nothing without a provider.</summary>
    public static string? CurrentToken => Provider == AttestationProvider.Debug ? debugToken : null;

    internal static void Reset()
    {
        Provider = AttestationProvider.None;
        debugToken = null;
    }
}
