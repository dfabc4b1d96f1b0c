using System.Runtime;

namespace RocketGame.Desktop;

/// <summary>
/// Most of the main thread's start-up is the JIT compiling code met for the first time. The runtime records which
/// methods a start compiled, in the data folder, and on the next start compiles them ahead on a worker while the
/// window opens, so the main thread finds them ready. Only the road to the start screen is recorded.
/// </summary>
internal static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Plays the last start's record ahead and records this one. Call once the data folder is known usable.</summary>
    public static void Begin(string dataFolder)
    {
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(FileName);
    }

    /// <summary>The start screen is drawn: the record is written now, and what the game compiles later stays out of it.</summary>
    public static void End() => ProfileOptimization.StartProfile(null);
}
