using System.Runtime.InteropServices;

namespace RocketGame.Desktop;

/// <summary>
/// Where no sound device opens, the native audio libraries print a screen of their own lines (ALSA's
/// "ALSA lib ... cannot find card", OpenAL Soft's errors); the game says it in one line of its own instead.
/// Call before the first sound is made. A player's own ALSOFT_LOGLEVEL still counts.
/// </summary>
internal static class QuietAudioLibraries
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int SetEnv([MarshalAs(UnmanagedType.LPStr)] string name, [MarshalAs(UnmanagedType.LPStr)] string value, int overwrite);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int SetErrorHandler(IntPtr handler);
    // ALSA's handler is variadic; one that reads none of its arguments is called safely as any other.
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void ErrorHandler(IntPtr file, int line, IntPtr function, int error, IntPtr format);

    private static ErrorHandler? ignore; // held: ALSA keeps calling it

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The native library reads its environment, not .NET's copy of it.
        if (NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, "setenv", out var setenv))
            Marshal.GetDelegateForFunctionPointer<SetEnv>(setenv)("ALSOFT_LOGLEVEL", "0", 0);
        if (NativeLibrary.TryLoad("libasound.so.2", out var alsa) && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set))
        {
            ignore = static (_, _, _, _, _) => { };
            Marshal.GetDelegateForFunctionPointer<SetErrorHandler>(set)(Marshal.GetFunctionPointerForDelegate(ignore));
        }
    }
}
