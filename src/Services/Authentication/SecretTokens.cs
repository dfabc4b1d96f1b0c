using System.Text;

namespace RocketGame.Services.Authentication;

/// <summary>Random tokens handed out once; the backend keeps only their SHA-256, so a copy of its file opens nothing.</summary>
internal static class SecretTokens
{
    private const string IdAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    // The largest multiple of the alphabet's size a byte can hold: bytes above it are drawn again, so every letter is as likely.
    private static readonly int FairBytes = 256 - 256 % IdAlphabet.Length;

    public static string New() => Base64Url(OsRandom.GetBytes(32));

    public static byte[] Digest(string token) => Sha256.HashData(Encoding.UTF8.GetBytes(token));

    public static string NewId(int length = 20)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        var id = new char[length];
        Span<byte> drawn = stackalloc byte[64];
        int made = 0;
        while (made < length)
        {
            OsRandom.Fill(drawn);
            foreach (byte b in drawn)
            {
                if (b >= FairBytes) continue;
                id[made++] = IdAlphabet[b % IdAlphabet.Length];
                if (made == length) break;
            }
        }
        return new string(id);
    }

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
