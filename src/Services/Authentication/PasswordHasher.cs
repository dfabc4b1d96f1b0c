using System.Security.Cryptography;
using System.Text;

namespace RocketGame.Services.Authentication;

/// <summary>Salted PBKDF2-SHA256. Only the salt, the round count and the derived key are ever stored.</summary>
internal static class PasswordHasher
{
    public const int DefaultIterations = 600_000;
    private const int SaltBytes = 16;
    private const int KeyBytes = 32;

    public static (byte[] Hash, byte[] Salt) Hash(string password, int iterations)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return (Derive(password, salt, iterations), salt);
    }

    public static bool Verify(string password, byte[] hash, byte[] salt, int iterations)
        => CryptographicOperations.FixedTimeEquals(Derive(password, salt, iterations), hash);

    /// <summary>The same work as <see cref="Verify"/> against a key nobody has; always false.</summary>
    public static bool VerifyDummy(string password, int iterations)
    {
        Verify(password, RandomNumberGenerator.GetBytes(KeyBytes), RandomNumberGenerator.GetBytes(SaltBytes), iterations);
        return false;
    }

    /// <summary>How many keys this process has derived, so a check can see that a path did the slow work.</summary>
    internal static long Derivations => Interlocked.Read(ref ServicesProcess.Current.Derivations);

    private static byte[] Derive(string password, byte[] salt, int iterations)
    {
        Interlocked.Increment(ref ServicesProcess.Current.Derivations);
        return Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, KeyBytes);
    }
}
