using System.Numerics;
using RocketGame.Engine.Input;

namespace RocketGame.Desktop;

/// <summary>
/// Plays an input script into the engine's input through the same feed as the window's devices: each step
/// becomes one pointer or key change, or the characters it types, fed before the engine runs the step's frame.
/// A close step presses the window's close button.
/// </summary>
internal sealed class ScriptedInput(InputScript script, InputSystem input, Action closeWindow)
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
                    input.SetKey(step.Key, step.Down);
                    continue;
                case InputStepKind.Type:
                    foreach (var c in step.Text!) input.TypeCharacter(c);
                    continue;
                case InputStepKind.Close:
                    closeWindow();
                    continue;
            }
            input.SetPointer(pointer, pressed);
        }
    }
}
