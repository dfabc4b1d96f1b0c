using System.Numerics;
using RocketGame.Engine.Input;

namespace RocketGame.Desktop;

/// <summary>
/// Plays an input script into the engine's input: each step becomes one pointer or key change, or the
/// characters it types, fed before the engine runs the step's frame. In the window the changes go into SDL's
/// event queue, so they take the devices' own road through <see cref="InputFeed"/>; without one they go to
/// the engine's input directly. A close step presses the window's close button.
/// </summary>
internal sealed class ScriptedInput(InputScript script, InputSystem input, Action closeWindow,
    SdlEventWatch? window = null, PointerMapper? pointerMapper = null)
{
    private int next;
    private Vector2 pointer;
    private bool pressed;

    /// <summary>Call once per update, before the engine's frame; frames count from 1.</summary>
    public void Feed(int frame)
    {
        var steps = script.Steps;
        while (next < steps.Count && steps[next].Frame <= frame)
        {
            var step = steps[next++];
            switch (step.Kind)
            {
                case InputStepKind.PointerDown:
                    pointer = step.Position;
                    pressed = true;
                    break;
                case InputStepKind.PointerMove:
                    pointer = step.Position;
                    break;
                case InputStepKind.PointerUp:
                    pressed = false;
                    break;
                case InputStepKind.Key:
                    if (window != null) window.PushKey(DeviceTranslator.CodeFor(step.Key), step.Down);
                    else input.SetKey(step.Key, step.Down);
                    continue;
                case InputStepKind.Type:
                    if (window != null) window.PushText(step.Text!);
                    else foreach (var c in step.Text!) input.TypeCharacter(c);
                    continue;
                case InputStepKind.Close:
                    closeWindow();
                    continue;
            }
            if (window != null) PushPointer(window, step.Kind);
            else input.SetPointer(pointer, pressed);
        }
    }

    private void PushPointer(SdlEventWatch window, InputStepKind kind)
    {
        var (x, y) = (pointerMapper ?? new PointerMapper()).CanvasToWindow(pointer);
        if (kind == InputStepKind.PointerMove) window.PushPointerMove(x, y);
        else window.PushPointerButton(x, y, down: kind == InputStepKind.PointerDown);
    }
}
