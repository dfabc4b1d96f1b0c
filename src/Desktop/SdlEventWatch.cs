using System.Reflection;
using System.Runtime.InteropServices;
using RocketGame.Engine;

namespace RocketGame.Desktop;

internal enum DeviceEventKind { PointerMove, PointerDown, PointerUp, KeyDown, KeyUp, Text, GamepadAxis, GamepadGone }

/// <summary>
/// One change of a device as SDL reported it: window pixels for the pointer, SDL's key code for a key, the
/// controller and axis for a gamepad, the characters for typed text. <see cref="Ticks"/> is SDL's timestamp
/// (milliseconds of its clock).
/// </summary>
internal readonly record struct DeviceEvent(DeviceEventKind Kind, uint Ticks, int X, int Y, int Code, int Axis, float Value, bool Scripted,
    string? Text = null);

/// <summary>
/// Watches SDL's event queue, which MonoGame empties once per frame, and keeps every pointer, key and
/// gamepad event with SDL's timestamp, so that nothing between two frames is lost (a press and release
/// within one frame is a click) and each change keeps its time. MonoGame's own per-frame device state
/// cannot tell either. The watch runs wherever SDL adds an event; it only queues it.
/// </summary>
internal sealed class SdlEventWatch : IDisposable
{
    private const string Library = "SDL2";

    private const uint KeyDownEvent = 0x300, KeyUpEvent = 0x301, TextInputEvent = 0x303;
    private const int TextOffset = 12, TextBytes = 32;
    private const uint MouseMotionEvent = 0x400, MouseButtonDownEvent = 0x401, MouseButtonUpEvent = 0x402;
    private const uint ControllerAxisEvent = 0x650, ControllerRemovedEvent = 0x654;
    private const byte LeftButton = 1;
    private const int EventSize = 56;

    private readonly Queue<DeviceEvent> queue = new();
    private readonly EventFilter callback;
    private bool pushing;
    private bool disposed;

    static SdlEventWatch() => NativeLibrary.SetDllImportResolver(typeof(SdlEventWatch).Assembly, Resolve);

    private SdlEventWatch()
    {
        callback = OnEvent;
        SDL_AddEventWatch(callback, IntPtr.Zero);
    }

    /// <summary>Starts watching; null, with the reason, where SDL's library cannot be reached.</summary>
    public static (SdlEventWatch? Watch, string? Why) Start()
    {
        try
        {
            return (new SdlEventWatch(), null);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return (null, ex.Message);
        }
    }

    /// <summary>SDL's clock now, in milliseconds: the clock of the events' timestamps.</summary>
    public static uint Ticks => SDL_GetTicks();

    /// <summary>The events queued since the last call, oldest first.</summary>
    public void Drain(List<DeviceEvent> into)
    {
        lock (queue)
            while (queue.TryDequeue(out var e)) into.Add(e);
    }

    // ---- Events an input script adds to SDL's queue, as the system would: they take the devices' road. ----

    public void PushPointerMove(int x, int y)
    {
        var e = new byte[EventSize];
        Write(e, 0, MouseMotionEvent);
        Write(e, 20, x);
        Write(e, 24, y);
        Push(e);
    }

    public void PushPointerButton(int x, int y, bool down)
    {
        var e = new byte[EventSize];
        Write(e, 0, down ? MouseButtonDownEvent : MouseButtonUpEvent);
        e[16] = LeftButton;
        e[17] = (byte)(down ? 1 : 0);
        e[18] = 1;
        Write(e, 20, x);
        Write(e, 24, y);
        Push(e);
    }

    public void PushKey(int keyCode, bool down)
    {
        var e = new byte[EventSize];
        Write(e, 0, down ? KeyDownEvent : KeyUpEvent);
        e[12] = (byte)(down ? 1 : 0);
        Write(e, 20, keyCode);
        Push(e);
    }

    /// <summary>Typed text, in as many text events as its UTF-8 needs (each holds up to 31 bytes), never splitting a character.</summary>
    public void PushText(string text)
    {
        var utf8 = System.Text.Encoding.UTF8;
        for (int start = 0; start < text.Length;)
        {
            int end = start;
            while (end < text.Length)
            {
                int next = end + (char.IsHighSurrogate(text[end]) && end + 1 < text.Length ? 2 : 1);
                if (utf8.GetByteCount(text.AsSpan(start, next - start)) >= TextBytes) break;
                end = next;
            }
            var e = new byte[EventSize];
            Write(e, 0, TextInputEvent);
            utf8.GetBytes(text.AsSpan(start, end - start), e.AsSpan(TextOffset));
            Push(e);
            start = end;
        }
    }

    private void Push(byte[] e)
    {
        pushing = true;
        try
        {
            SDL_PushEvent(e);
        }
        finally
        {
            pushing = false;
        }
    }

    private static void Write(Span<byte> e, int offset, uint value) => BitConverter.TryWriteBytes(e[offset..], value);

    private static void Write(Span<byte> e, int offset, int value) => BitConverter.TryWriteBytes(e[offset..], value);

    // ---- The watch. ----

    private int OnEvent(IntPtr userData, IntPtr e)
    {
        try
        {
            if (Read(e) is { } device)
                lock (queue) queue.Enqueue(device);
        }
        catch (Exception ex)
        {
            // An exception must never unwind into SDL.
            Log.Error($"Reading an input event failed: {ex.Message}");
        }
        return 1;
    }

    private DeviceEvent? Read(IntPtr e)
    {
        uint type = (uint)Marshal.ReadInt32(e, 0);
        uint ticks = (uint)Marshal.ReadInt32(e, 4);
        bool scripted = pushing;
        switch (type)
        {
            case MouseMotionEvent:
                return new(DeviceEventKind.PointerMove, ticks, Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24), 0, 0, 0, scripted);
            case MouseButtonDownEvent or MouseButtonUpEvent:
                if (Marshal.ReadByte(e, 16) != LeftButton) return null;
                var kind = type == MouseButtonDownEvent ? DeviceEventKind.PointerDown : DeviceEventKind.PointerUp;
                return new(kind, ticks, Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24), 0, 0, 0, scripted);
            case KeyDownEvent or KeyUpEvent:
                // Held keys repeat; only the first press is a change.
                if (Marshal.ReadByte(e, 13) != 0) return null;
                var key = type == KeyDownEvent ? DeviceEventKind.KeyDown : DeviceEventKind.KeyUp;
                return new(key, ticks, 0, 0, Marshal.ReadInt32(e, 20), 0, 0, scripted);
            case TextInputEvent:
                return new(DeviceEventKind.Text, ticks, 0, 0, 0, 0, 0, scripted, Marshal.PtrToStringUTF8(e + TextOffset));
            case ControllerAxisEvent:
                int which = Marshal.ReadInt32(e, 8);
                int axis = Marshal.ReadByte(e, 12);
                float value = Math.Clamp(Marshal.ReadInt16(e, 16) / 32767f, -1f, 1f);
                return new(DeviceEventKind.GamepadAxis, ticks, 0, 0, which, axis, value, scripted);
            case ControllerRemovedEvent:
                return new(DeviceEventKind.GamepadGone, ticks, 0, 0, Marshal.ReadInt32(e, 8), 0, 0, scripted);
            default:
                return null;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        SDL_DelEventWatch(callback, IntPtr.Zero);
    }

    /// <summary>The SDL that MonoGame loaded: its library has a different file name on each system.</summary>
    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Library) return IntPtr.Zero;
        string[] candidates = OperatingSystem.IsWindows() ? ["SDL2.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
            : ["libSDL2-2.0.so.0", "libSDL2.so"];
        foreach (var candidate in candidates)
        {
            if (NativeLibrary.TryLoad(candidate, assembly, path, out var handle)) return handle;
            string beside = Path.Combine(AppContext.BaseDirectory, candidate);
            if (NativeLibrary.TryLoad(beside, out handle)) return handle;
            string native = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", candidate);
            if (NativeLibrary.TryLoad(native, out handle)) return handle;
        }
        return IntPtr.Zero;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_AddEventWatch(EventFilter filter, IntPtr userData);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_DelEventWatch(EventFilter filter, IntPtr userData);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_PushEvent(byte[] sdlEvent);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern uint SDL_GetTicks();
}
