using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace RocketGame.Services;

/// <summary>
/// Random bytes from the operating system's secure generator. On Linux they come straight from the kernel
/// (getrandom): .NET's RandomNumberGenerator would load and initialise OpenSSL there, about 5 MiB, for the
/// few tokens every start makes. Elsewhere, and where the call is refused, RandomNumberGenerator gives them.
/// </summary>
internal static class OsRandom
{
    private const int Interrupted = 4; // EINTR

    public static void Fill(Span<byte> bytes)
    {
        if (!OperatingSystem.IsLinux() || !FillFromKernel(bytes)) FillFromRuntime(bytes);
    }

    public static byte[] GetBytes(int count)
    {
        var bytes = new byte[count];
        Fill(bytes);
        return bytes;
    }

    /// <summary>False where the kernel's call is missing or refused; the caller then asks the runtime.</summary>
    internal static bool FillFromKernel(Span<byte> bytes)
    {
        try
        {
            int filled = 0;
            while (filled < bytes.Length)
            {
                var rest = bytes[filled..];
                nint read = GetRandom(ref MemoryMarshal.GetReference(rest), (nuint)rest.Length, 0);
                if (read > 0) filled += (int)read;
                else if (read < 0 && Marshal.GetLastPInvokeError() == Interrupted) continue;
                else return false;
            }
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // Kept apart so that a start on Linux never loads the cryptography assembly.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void FillFromRuntime(Span<byte> bytes) => RandomNumberGenerator.Fill(bytes);

    [DllImport("libc", EntryPoint = "getrandom", SetLastError = true)]
    private static extern nint GetRandom(ref byte buffer, nuint length, uint flags);
}
