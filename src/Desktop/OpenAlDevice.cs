using System.Diagnostics;
using System.Runtime.InteropServices;

namespace RocketGame.Desktop;

/// <summary>What the host can learn about the sound device it plays on, and the one thing it can do about it.</summary>
internal interface IOutputDevice
{
    /// <summary>False once the device is gone (unplugged headphones, a stopped sound server).</summary>
    bool IsConnected { get; }

    /// <summary>True once for each time the system's default output moved elsewhere since the last call.</summary>
    bool TakeDefaultChanged();

    /// <summary>Moves the open device onto the system's current default output, keeping every playing sound.</summary>
    bool ReopenOnDefault();
}

/// <summary>
/// The OpenAL device that MonoGame opened, reached through the same loaded library. MonoGame tells the game
/// nothing about the device; OpenAL Soft does: whether the device is still connected (ALC_EXT_disconnect),
/// when the system's default output changes (ALC_SOFT_system_events, on backends that report it), and it can
/// move an open device onto another output without losing its sounds (ALC_SOFT_reopen_device).
/// </summary>
internal sealed class OpenAlDevice : IOutputDevice
{
    private const int AlcConnected = 0x313;

    private readonly IntPtr device;
    private readonly AlcGetIntegerv getIntegerv;
    private readonly AlcReopenDevice? reopen;
    private EventCallback? listener; // held so that the collector leaves the callback OpenAL calls
    private volatile bool defaultChanged;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate IntPtr AlcGetCurrentContext();
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate IntPtr AlcGetContextsDevice(IntPtr context);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate byte AlcIsExtensionPresent(IntPtr device, [MarshalAs(UnmanagedType.LPStr)] string name);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate IntPtr AlcGetProcAddress(IntPtr device, [MarshalAs(UnmanagedType.LPStr)] string name);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int AlcGetEnumValue(IntPtr device, [MarshalAs(UnmanagedType.LPStr)] string name);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void AlcGetIntegerv(IntPtr device, int parameter, int size, [Out] int[] values);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate byte AlcReopenDevice(IntPtr device, IntPtr name, IntPtr attributes);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int AlcEventIsSupported(int eventType, int deviceType);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate byte AlcEventControl(int count, int[] events, byte enable);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void AlcEventCallback(EventCallback callback, IntPtr user);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void EventCallback(int eventType, int deviceType, IntPtr device, int length, IntPtr message, IntPtr user);

    private OpenAlDevice(IntPtr device, AlcGetIntegerv getIntegerv, bool watchesConnection, AlcReopenDevice? reopen)
    {
        this.device = device;
        this.getIntegerv = getIntegerv;
        WatchesConnection = watchesConnection;
        this.reopen = reopen;
    }

    public bool WatchesConnection { get; }

    public bool CanReopen => reopen != null;

    public bool HearsDefaultChanges => listener != null;

    public bool IsConnected
    {
        get
        {
            if (!WatchesConnection) return true;
            var value = new[] { 1 };
            getIntegerv(device, AlcConnected, 1, value);
            return value[0] != 0;
        }
    }

    public bool TakeDefaultChanged()
    {
        if (!defaultChanged) return false;
        defaultChanged = false;
        return true;
    }

    public bool ReopenOnDefault() => reopen != null && reopen(device, IntPtr.Zero, IntPtr.Zero) != 0;

    public override string ToString()
        => $"disconnects {(WatchesConnection ? "seen" : "not seen")}, default-output changes {(HearsDefaultChanges ? "heard" : "not reported")}, "
           + $"reopening {(CanReopen ? "possible" : "not possible")}";

    /// <summary>The device of MonoGame's current OpenAL context, or null (and why) where there is none to watch.</summary>
    public static (OpenAlDevice? Device, string? Why) Find()
    {
        try
        {
            if (LoadedOpenAl() is not { } library) return (null, "no OpenAL library is loaded");
            T Export<T>(string name) where T : Delegate => Marshal.GetDelegateForFunctionPointer<T>(NativeLibrary.GetExport(library, name));
            var procAddress = Export<AlcGetProcAddress>("alcGetProcAddress");
            T? Extension<T>(IntPtr on, string name) where T : Delegate
                => procAddress(on, name) is var p && p != IntPtr.Zero ? Marshal.GetDelegateForFunctionPointer<T>(p) : null;

            var context = Export<AlcGetCurrentContext>("alcGetCurrentContext")();
            var device = context == IntPtr.Zero ? IntPtr.Zero : Export<AlcGetContextsDevice>("alcGetContextsDevice")(context);
            if (device == IntPtr.Zero) return (null, "OpenAL has no current device");

            var hasExtension = Export<AlcIsExtensionPresent>("alcIsExtensionPresent");
            bool disconnect = hasExtension(device, "ALC_EXT_disconnect") != 0;
            var reopen = hasExtension(device, "ALC_SOFT_reopen_device") != 0 ? Extension<AlcReopenDevice>(device, "alcReopenDeviceSOFT") : null;
            var found = new OpenAlDevice(device, Export<AlcGetIntegerv>("alcGetIntegerv"), disconnect, reopen);

            if (hasExtension(IntPtr.Zero, "ALC_SOFT_system_events") != 0
                && Extension<AlcEventIsSupported>(IntPtr.Zero, "alcEventIsSupportedSOFT") is { } isSupported
                && Extension<AlcEventControl>(IntPtr.Zero, "alcEventControlSOFT") is { } control
                && Extension<AlcEventCallback>(IntPtr.Zero, "alcEventCallbackSOFT") is { } setCallback)
            {
                var enumValue = Export<AlcGetEnumValue>("alcGetEnumValue");
                found.Listen(isSupported, control, setCallback,
                    changed: enumValue(IntPtr.Zero, "ALC_EVENT_TYPE_DEFAULT_DEVICE_CHANGED_SOFT"),
                    playback: enumValue(IntPtr.Zero, "ALC_PLAYBACK_DEVICE_SOFT"),
                    supported: enumValue(IntPtr.Zero, "ALC_EVENT_SUPPORTED_SOFT"));
            }
            return (found, null);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException
            or InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return (null, $"{ex.GetType().Name}: {ex.Message}");
        }
    }

    private void Listen(AlcEventIsSupported isSupported, AlcEventControl control, AlcEventCallback setCallback, int changed, int playback, int supported)
    {
        if (changed == 0 || playback == 0 || isSupported(changed, playback) != supported) return;
        // Called on OpenAL's own thread: only a flag is set there; the main thread does the rest.
        listener = (type, deviceType, _, _, _, _) =>
        {
            if (type == changed && deviceType == playback) defaultChanged = true;
        };
        setCallback(listener, IntPtr.Zero);
        if (control(1, [changed], 1) == 0) listener = null;
    }

    /// <summary>The OpenAL library MonoGame loaded; loading the same file again gives the same handle, so the same device.</summary>
    private static IntPtr? LoadedOpenAl()
    {
        using var process = Process.GetCurrentProcess();
        foreach (ProcessModule module in process.Modules)
        {
            string file = Path.GetFileName(module.FileName);
            // libopenal.so / libopenal.dylib, or soft_oal.dll on Windows.
            bool openAl = file.Contains("openal", StringComparison.OrdinalIgnoreCase) || file.Contains("soft_oal", StringComparison.OrdinalIgnoreCase);
            if (openAl && NativeLibrary.TryLoad(module.FileName, out var handle))
                return handle;
        }
        return null;
    }
}
