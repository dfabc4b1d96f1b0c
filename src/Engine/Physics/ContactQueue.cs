using System.Numerics;

namespace RocketGame.Engine;

internal enum ContactKind : byte
{
    Begin,
    End,
    TriggerEnter,
}

/// <summary>A contact seen inside a step; the normal points from A to B.</summary>
internal readonly record struct ContactEvent(ContactKind Kind, Collider A, Collider B, Vector2 Point, Vector2 Normal);

/// <summary>
/// Contacts found while the world is locked inside a step, handed to the components of both objects once
/// the step is over, so that their callbacks may change the world freely.
/// </summary>
internal sealed class ContactQueue
{
    private List<ContactEvent> pending = [];
    private List<ContactEvent>? spare = [];

    public void Add(in ContactEvent contact) => pending.Add(contact);

    public void Clear() => pending.Clear();

    /// <summary>Delivers what is queued; a world stepped again from a callback queues into a fresh list.</summary>
    public void Deliver()
    {
        if (pending.Count == 0) return;
        var batch = pending;
        pending = spare ?? [];
        spare = null;
        try
        {
            for (int i = 0; i < batch.Count; i++) Deliver(batch[i]);
        }
        finally
        {
            batch.Clear();
            spare = batch;
        }
    }

    private static void Deliver(in ContactEvent e)
    {
        // A collider switched off or destroyed since the step no longer takes part.
        if (!InPlay(e.A) || !InPlay(e.B)) return;
        switch (e.Kind)
        {
            case ContactKind.Begin:
                Send(e.A, CallbackSet.ContactBegin, new Contact(e.A, e.B, e.Point, e.Normal), null);
                Send(e.B, CallbackSet.ContactBegin, new Contact(e.B, e.A, e.Point, -e.Normal), null);
                break;
            case ContactKind.End:
                Send(e.A, CallbackSet.ContactEnd, new Contact(e.A, e.B, default, default), null);
                Send(e.B, CallbackSet.ContactEnd, new Contact(e.B, e.A, default, default), null);
                break;
            case ContactKind.TriggerEnter:
                Send(e.A, CallbackSet.TriggerEnter, default, e.B);
                Send(e.B, CallbackSet.TriggerEnter, default, e.A);
                break;
        }
    }

    private static bool InPlay(Collider c) => c.IsLive && !c.IsDestroyed && !c.GameObject.IsDestroyed;

    /// <summary>Calls one callback on every live component of a collider's object.</summary>
    private static void Send(Collider side, CallbackSet flag, Contact contact, Collider? triggerOther)
    {
        var go = side.GameObject;
        if (go.IsDestroyed) return;
        var components = go.Components;
        int count = components.Count;
        // Components added by a callback wait for the next contact.
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsLive || c.IsDestroyed || !c.Callbacks.Has(flag)) continue;
            try
            {
                switch (flag)
                {
                    case CallbackSet.ContactBegin: c.OnContactBegin(contact); break;
                    case CallbackSet.ContactEnd: c.OnContactEnd(contact); break;
                    default: c.OnTriggerEnter(triggerOther!); break;
                }
            }
            catch (Exception ex)
            {
                if (go.Runtime is { } runtime) runtime.ReportException(ex, c);
                else throw;
            }
        }
    }
}
