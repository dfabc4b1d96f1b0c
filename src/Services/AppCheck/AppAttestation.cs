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

    /// <summary>The token itself is made when a client first sends it, on the services' worker, not on the caller's thread.</summary>
    public static void InstallDebugProvider() => ServicesProcess.Current.Provider = AttestationProvider.Debug;

    /// <summary>The token sent with requests, or nothing without a provider.</summary>
    public static string? CurrentToken
    {
        get
        {
            var process = ServicesProcess.Current;
            return process.Provider == AttestationProvider.Debug ? DebugToken(process) : null;
        }
    }

    /// <summary>One token for the whole process, whichever thread asks first.</summary>
    private static string DebugToken(ServicesProcess process)
    {
        if (process.DebugToken is { } kept) return kept;
        var made = Convert.ToHexString(OsRandom.GetBytes(16));
        return Interlocked.CompareExchange(ref process.DebugToken, made, null) ?? made;
    }

    internal static void Reset()
    {
        var process = ServicesProcess.Current;
        process.Provider = AttestationProvider.None;
        process.DebugToken = null;
    }
}
