using System.Runtime.InteropServices;

namespace RocketGame.Desktop;

/// <summary>
/// glibc gives a thread that finds the malloc arenas busy a new one, up to eight per core, and keeps each
/// one's pages. The game's native allocations are few (the graphics driver, sound, SQLite, the JIT), made
/// by a score of threads at start; two arenas hold them in about 1 MiB less.
/// </summary>
internal static class MallocArenas
{
    private const int ArenaMax = -8; // M_ARENA_MAX
    private const int Arenas = 2;

    /// <summary>Call first thing in Main: arenas that already exist stay. Elsewhere than glibc nothing changes.</summary>
    public static void Limit()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = SetOption(ArenaMax, Arenas);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // musl and other C libraries have no such option.
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int SetOption(int option, int value);
}
