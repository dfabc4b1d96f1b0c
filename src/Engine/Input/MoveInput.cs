using System.Numerics;

namespace RocketGame.Engine.Input;

/// <summary>
/// Connects the move action to the components of its object that implement <see cref="IMoveReceiver"/>:
/// each gets every new value once, right before the physics step it falls in (in the input stage while time
/// stands still), and the zero vector when the stick is let go.
/// Switched off, it delivers nothing; switched on again while the stick is held, it delivers the held value.
/// Receivers that are switched off are skipped.
/// </summary>
public sealed class MoveInput : Component
{
    [NotCopied] private Vector2 lastDelivered;
    [NotCopied] private List<IMoveReceiver>? receivers;

    /// <summary>The value its receivers were last given.</summary>
    public Vector2 LastValue => lastDelivered;

    protected internal override void OnEnable()
    {
        lastDelivered = Vector2.Zero;
        GameObject.Runtime?.Input.Register(this);
    }

    protected internal override void OnStart() => receivers = FindReceivers();

    protected internal override void OnDisable() => GameObject.Runtime?.Input.Unregister(this);

    internal void Deliver(Vector2 value, EngineRuntime runtime)
    {
        if (value == lastDelivered) return;
        lastDelivered = value;
        // Made before its start (in a physics step of this frame): look now.
        receivers ??= FindReceivers();
        foreach (var receiver in receivers)
        {
            if (receiver is Component { IsActiveAndEnabled: false }) continue;
            try
            {
                receiver.OnMove(value);
            }
            catch (Exception ex)
            {
                runtime.ReportException(ex, receiver as Component ?? this);
            }
        }
    }

    private List<IMoveReceiver> FindReceivers() => GameObject.GetComponents<IMoveReceiver>();
}
