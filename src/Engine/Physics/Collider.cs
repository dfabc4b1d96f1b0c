using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace RocketGame.Engine;

/// <summary>
/// A shape that takes part in contacts; a trigger only reports entries and is passed through.
/// Its fixture sits on the rigid body of the same object, or on a static body of its own when the object
/// has none. Switching it off removes the fixture (the contacts it had end without a callback); switching
/// it on adds it back. The shape is scaled by the transform's lossy scale and rebuilt when that changes.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Fixtures get unit density; the rigid body then sets its own mass and scales the inertia.</summary>
    internal const float UnitDensity = 1f;

    private bool isTrigger;
    private Vector2 offset;
    [NotCopied] private Fixture? fixture;
    [NotCopied] private Rigidbody? attachedRigidbody;
    [NotCopied] private Body? ownBody;
    [NotCopied] private PhysicsWorld? ownWorld;
    [NotCopied] private Vector3 builtScale;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            Rebuild();
        }
    }

    /// <summary>Centre of the shape in the object's local space (scaled with it).</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            if (offset == value) return;
            offset = value;
            Rebuild();
        }
    }

    /// <summary>The rigid body whose fixture this is, or null for a collider with a static body of its own.</summary>
    public Rigidbody? AttachedRigidbody => fixture != null ? attachedRigidbody : null;

    /// <summary>The shape in body space, scaled by the absolute lossy scale of the transform.</summary>
    internal abstract Shape CreateShape(Vector2 scale, Vector2 scaledOffset);

    protected internal sealed override void OnEnable()
    {
        PhysicsTransformLink.Attach(GameObject);
        Attach();
    }

    protected internal sealed override void OnDisable()
    {
        Detach();
        PhysicsTransformLink.DetachIfUnused(GameObject);
    }

    /// <summary>Builds the fixture again after a change of shape.</summary>
    protected void Rebuild()
    {
        if (fixture == null) return;
        Detach();
        Attach();
    }

    internal void Attach()
    {
        if (fixture != null || !IsLive) return;
        var go = GameObject;
        var world = go.Scene?.Physics;
        if (world == null || world.IsDisposed) return;

        Body host;
        var rb = go.GetComponent<Rigidbody>();
        if (rb != null && rb.NativeBody is { } rbBody)
        {
            host = rbBody;
            attachedRigidbody = rb;
        }
        else if (rb != null && rb.Enabled && !rb.IsLive && !rb.IsDestroyPending)
        {
            // The rigid body is being woken after this collider; it takes the collider on then.
            return;
        }
        else
        {
            ownWorld = world;
            ownBody = world.CreateBody(AetherConversions.PlanePosition(Transform), AetherConversions.PlaneAngle(Transform), BodyType.Static);
            host = ownBody;
        }

        builtScale = Transform.LossyScale;
        var scale = new Vector2(MathF.Abs(builtScale.X), MathF.Abs(builtScale.Y));
        fixture = host.CreateFixture(CreateShape(scale, offset * scale));
        fixture.IsSensor = isTrigger;
        fixture.Tag = this;
        attachedRigidbody?.ApplyMass();
    }

    internal void Detach()
    {
        if (fixture == null) return;
        var removed = fixture;
        fixture = null;
        if (ownBody != null)
        {
            ownWorld!.RemoveBody(ownBody);
            ownBody = null;
            ownWorld = null;
        }
        else if (attachedRigidbody is { } rb)
        {
            attachedRigidbody = null;
            rb.RemoveFixture(removed);
        }
    }

    /// <summary>The rigid body is taking its Aether body away, fixture and all.</summary>
    internal void ForgetFixture()
    {
        fixture = null;
        attachedRigidbody = null;
    }

    internal bool IsOn(Rigidbody rb) => fixture != null && ReferenceEquals(attachedRigidbody, rb);

    internal void FollowTransform()
    {
        if (fixture == null) return;
        if (Transform.LossyScale != builtScale)
        {
            Rebuild();
            return;
        }
        if (ownBody != null)
        {
            ownBody.SetTransform(AetherConversions.PlanePosition(Transform).ToAether(), AetherConversions.PlaneAngle(Transform));
        }
    }
}
