using System.Runtime.InteropServices;

namespace RocketGame.Desktop;

/// <summary>
/// Whether there is a display for the window, asked before the game touches any file. Where there is none,
/// SDL (MonoGame's window library) falls back to an invisible offscreen window and the game would run on,
/// unseen, at full speed. Windows and macOS always have one for a signed-in user.
/// </summary>
internal static class DisplayCheck
{
    public const string Message =
        "Rocket Climb found no display to open its window on; on a machine without one, run it in a virtual display: "
        + "xvfb-run -a dotnet run --project src/Desktop -- --screenshot shot.png --frames 120";

    private const uint InitVideo = 0x20;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int SdlInit(uint flags);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate IntPtr SdlGetCurrentVideoDriver();
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void SdlQuitSubSystem(uint flags);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate byte SdlSetHint([MarshalAs(UnmanagedType.LPStr)] string name, [MarshalAs(UnmanagedType.LPStr)] string? value);

    /// <summary>True when there is a display, or when this check cannot tell (MonoGame then says what it finds).</summary>
    public static bool HasDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        bool x11 = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!x11 && !wayland) return false;
        // A display is named; whether it answers only SDL can say.
        if (LoadSdl() is not { } sdl) return true;
        try
        {
            T Export<T>(string name) where T : Delegate => Marshal.GetDelegateForFunctionPointer<T>(NativeLibrary.GetExport(sdl, name));
            // With no Wayland display named, SDL's Wayland attempt would only print a line of its own.
            if (!wayland) Export<SdlSetHint>("SDL_SetHint")("SDL_VIDEODRIVER", "x11");
            if (Export<SdlInit>("SDL_Init")(InitVideo) != 0) return false;
            string? driver = Marshal.PtrToStringUTF8(Export<SdlGetCurrentVideoDriver>("SDL_GetCurrentVideoDriver")());
            if (driver is not ("offscreen" or "dummy")) return true; // left open: the window opens on it next
            Export<SdlQuitSubSystem>("SDL_QuitSubSystem")(InitVideo);
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return true;
        }
    }

    /// <summary>The SDL library MonoGame itself loads: the one its package puts beside the game, for this machine.</summary>
    private static IntPtr? LoadSdl()
    {
        const string name = "libSDL2-2.0.so.0";
        string architecture = RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();
        foreach (var path in new[]
        {
            Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-" + architecture, "native", name),
            Path.Combine(AppContext.BaseDirectory, name),
        })
            if (File.Exists(path) && NativeLibrary.TryLoad(path, out var handle)) return handle;
        return NativeLibrary.TryLoad(name, out var system) ? system : null;
    }
}
