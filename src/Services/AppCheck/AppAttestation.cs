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
    public static AttestationProvider Provider => ServicesProcess.Current.Provider;

    public static void InstallDebugProvider()
    {
        var process = ServicesProcess.Current;
        process.DebugToken ??= Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));
        process.Provider = AttestationProvider.Debug;
    }

    /// <summary>The token sent with requests, or nothing without a provider.</summary>
    public static string? CurrentToken
    {
        get
        {
            var process = ServicesProcess.Current;
            return process.Provider == AttestationProvider.Debug ? process.DebugToken : null;
        }
    }

    internal static void Reset()
    {
        var process = ServicesProcess.Current;
        process.Provider = AttestationProvider.None;
        process.DebugToken = null;
    }
}
