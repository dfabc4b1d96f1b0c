using RocketGame.Engine.Input;
using GameWindow = Microsoft.Xna.Framework.GameWindow;
using TextInputEventArgs = Microsoft.Xna.Framework.TextInputEventArgs;

namespace RocketGame.Desktop;

/// <summary>
/// Hands the window's pointer, key and gamepad events to the engine's input one by one, each with its time,
/// with the pointer mapped onto the canvas through the letterbox. Typed text arrives between updates from the
/// window and is passed on as it comes. While the window is in the background nothing is held down, so no key
/// or press stays stuck when the player switches away. In a scripted run only the script's events count, each
/// at the start of its frame, so no device can change what it draws.
/// </summary>
internal sealed class InputFeed : IDisposable
{
    private readonly GameWindow window;
    private readonly InputSystem input;
    private readonly DeviceTranslator devices;
    private readonly SdlEventWatch events;
    private readonly bool scriptOnly;
    private readonly List<DeviceEvent> drained = [];
    private readonly List<double> ages = [];
    private uint lastTicks;
    private bool wasActive = true;

    /// <param name="scriptOnly">A scripted run: only events an input script pushes count, timed by its frames.</param>
    public InputFeed(GameWindow window, PointerMapper pointer, InputSystem input, SdlEventWatch events, bool scriptOnly)
    {
        this.window = window;
        this.input = input;
        devices = new DeviceTranslator(pointer, input);
        this.events = events;
        this.scriptOnly = scriptOnly;
        lastTicks = SdlEventWatch.Ticks;
        if (!scriptOnly) window.TextInput += OnTextInput;
    }

    /// <summary>Call once per update, before the engine's frame of the given length.</summary>
    public void Update(bool windowActive, float frameTime)
    {
        drained.Clear();
        events.Drain(drained);
        uint now = SdlEventWatch.Ticks;
        if (scriptOnly)
        {
            foreach (var e in drained)
                if (e.Scripted) devices.Apply(e, at: null);
            return;
        }

        if (!windowActive)
        {
            if (wasActive) devices.LetGo();
            wasActive = false;
            lastTicks = now;
            return;
        }
        wasActive = true;

        AgesOf(drained, lastTicks, now, frameTime, ages);
        double frameEnd = input.Now + frameTime;
        for (int i = 0; i < drained.Count; i++) devices.Apply(drained[i], Math.Max(input.Now, frameEnd - ages[i]));
        lastTicks = now;
    }

    /// <summary>
    /// How long before <paramref name="now"/> each event happened, in seconds. SDL stamps an event when it takes
    /// it from the system, which MonoGame has it do once a frame, so the events taken together share one
    /// stamp: they are spread evenly over the time since the previous take (at most a frame), the best guess
    /// of when each happened, so that a drag keeps its pace at a low frame rate.
    /// </summary>
    internal static void AgesOf(IReadOnlyList<DeviceEvent> events, uint previous, uint now, float frameTime, List<double> into)
    {
        into.Clear();
        double earliest = now - Math.Max(0, frameTime) * 1000.0;
        double before = Math.Max(earliest, now - (double)unchecked(now - previous));
        for (int start = 0; start < events.Count;)
        {
            int end = start;
            while (end < events.Count && events[end].Ticks == events[start].Ticks) end++;
            double stamp = now - (double)unchecked((int)(now - events[start].Ticks));
            double from = Math.Min(before, stamp);
            for (int j = start; j < end; j++)
            {
                double at = from + (stamp - from) * (j - start + 1) / (end - start);
                into.Add(Math.Max(0, (now - at) / 1000.0));
            }
            before = stamp;
            start = end;
        }
    }

    private void OnTextInput(object? sender, TextInputEventArgs e) => input.TypeCharacter(e.Character);

    public void Dispose()
    {
        window.TextInput -= OnTextInput;
        events.Dispose();
    }
}
