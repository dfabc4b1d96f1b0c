using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace RocketGame.Engine;

/// <summary>
/// A 2D rigid body: one Aether body in the physics world of its object's scene, made when the component
/// is enabled on an active object and taken away when it is disabled or destroyed. The colliders of the
/// same object are its fixtures.
///
/// Units: positions in world units, rotation in degrees counter-clockwise about the axis out of the
/// screen, angular velocity in degrees per second. The mass is set directly; the inertia follows the
/// colliders' shapes scaled to that mass. The transform follows the body after every step, and moving the
/// transform from code moves the body.
///
/// Constraints: a frozen axis is held after every step (its velocity zeroed before and after the step,
/// its coordinate put back after it), and forces and impulses along it are dropped. Frozen rotation uses
/// Aether's fixed rotation and a position frozen on both axes a zero inverse mass, so contacts neither
/// turn nor push the body; a single frozen axis is only put back.
///
/// Sleeping is off by default (<see cref="AllowSleep"/>): a resting body that fell asleep would stop
/// updating its contacts, and a contact with a body moved by code would then never end.
/// </summary>
public sealed class Rigidbody : Component
{
    private const float SmallestMass = 0.0001f;

    private BodyType bodyType = BodyType.Dynamic;
    private float mass = 1f;
    private Vector2 velocity;
    private float angularVelocity;
    private RigidbodyConstraints constraints;
    private float linearDamping;
    private float angularDamping;
    private bool allowSleep;

    [NotCopied] private Body? body;
    [NotCopied] private PhysicsWorld? world;
    [NotCopied] internal int WorldSlot = -1;
    [NotCopied] private Vector2 heldPosition;
    [NotCopied] private float heldAngle;
    [NotCopied] private Vector2 syncedPosition;
    [NotCopied] private float syncedAngle;

    public BodyType BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            if (body == null) return;
            // Aether drops the body's contacts here; the ones that still touch begin again in the next step.
            body.BodyType = value.ToAether();
            body.SleepingAllowed = allowSleep;
            ApplyMass();
        }
    }

    /// <summary>The body's mass, set directly (never through a density).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(value, SmallestMass);
            ApplyMass();
        }
    }

    public Vector2 Position
    {
        get => body != null ? body.Position.ToNumerics() : AetherConversions.PlanePosition(Transform);
        set
        {
            float angle = body?.Rotation ?? AetherConversions.PlaneAngle(Transform);
            MoveBody(value, angle);
            WriteTransform(value, angle, turned: false);
        }
    }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation
    {
        get => (body?.Rotation ?? AetherConversions.PlaneAngle(Transform)) * AetherConversions.RadiansToDegrees;
        set
        {
            var position = Position;
            float angle = value * AetherConversions.DegreesToRadians;
            MoveBody(position, angle);
            WriteTransform(position, angle, turned: true);
        }
    }

    public Vector2 Velocity
    {
        get => body != null ? body.LinearVelocity.ToNumerics() : velocity;
        set
        {
            velocity = Hold(value);
            if (body != null) body.LinearVelocity = velocity.ToAether();
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => body != null ? body.AngularVelocity * AetherConversions.RadiansToDegrees : angularVelocity;
        set
        {
            angularVelocity = Has(RigidbodyConstraints.FreezeRotation) ? 0f : value;
            if (body != null) body.AngularVelocity = angularVelocity * AetherConversions.DegreesToRadians;
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (body == null)
            {
                velocity = Hold(velocity);
                if ((value & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation) angularVelocity = 0f;
                return;
            }
            bool fixedRotation = (value & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
            if (body.FixedRotation != fixedRotation) body.FixedRotation = fixedRotation;
            ApplyMass();
            HoldVelocity();
        }
    }

    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = MathF.Max(0f, value);
            if (body != null) body.LinearDamping = linearDamping;
        }
    }

    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = MathF.Max(0f, value);
            if (body != null) body.AngularDamping = angularDamping;
        }
    }

    /// <summary>Off by default; see the class remarks.</summary>
    public bool AllowSleep
    {
        get => allowSleep;
        set
        {
            allowSleep = value;
            if (body != null) body.SleepingAllowed = value;
        }
    }

    /// <summary>Static bodies and bodies outside a world count as asleep.</summary>
    public bool IsAwake => body is { } b && b.BodyType != AetherBodyType.Static && b.Awake;


    /// <summary>
    /// Force: acts over the next physics step only (dv = F * dt / m). Impulse: changes the velocity at once
    /// by J / m. Either wakes the body. Only dynamic bodies are pushed; frozen axes ignore the push.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (bodyType != BodyType.Dynamic) return;
        var held = Hold(force);
        if (body == null)
        {
            if (mode == ForceMode.Impulse) velocity += held / mass;
            return;
        }
        if (mode == ForceMode.Impulse) body.ApplyLinearImpulse(held.ToAether());
        else body.ApplyForce(held.ToAether());
    }

    /// <summary>The physics world the body lives in, or null while it has none.</summary>
    internal PhysicsWorld? World => body != null ? world : null;

    internal Body? NativeBody => body;

    protected internal override void OnEnable()
    {
        var target = GameObject.Scene?.Physics;
        if (target == null || target.IsDisposed) return;

        world = target;
        float angle = AetherConversions.PlaneAngle(Transform);
        var position = AetherConversions.PlanePosition(Transform);
        body = target.CreateBody(position, angle, bodyType);
        body.Tag = this;
        body.SleepingAllowed = allowSleep;
        body.LinearDamping = linearDamping;
        body.AngularDamping = angularDamping;
        body.FixedRotation = Has(RigidbodyConstraints.FreezeRotation);
        syncedPosition = position;
        syncedAngle = angle;
        target.Register(this);
        PhysicsTransformLink.Attach(GameObject);

        // Colliders woken before this component hold static bodies of their own: move them onto this one.
        foreach (var collider in LiveColliders())
        {
            collider.Detach();
            collider.Attach();
        }
        ApplyMass();
        body.LinearVelocity = Hold(velocity).ToAether();
        body.AngularVelocity = (Has(RigidbodyConstraints.FreezeRotation) ? 0f : angularVelocity) * AetherConversions.DegreesToRadians;
    }

    protected internal override void OnDisable()
    {
        if (body == null) return;
        MirrorMotion();
        var colliders = LiveColliders();
        foreach (var collider in colliders)
            if (collider.IsOn(this)) collider.ForgetFixture();
        world!.RemoveBody(body);
        world.Unregister(this);
        body = null;
        world = null;

        // Left on an object that stays, the colliders carry on as static ones.
        var go = GameObject;
        if (go.ActiveInHierarchy && !go.IsDestroyPending)
            foreach (var collider in colliders) collider.Attach();
        PhysicsTransformLink.DetachIfUnused(go);
    }

    internal override void PrepareForCopy() => MirrorMotion();

    private void MirrorMotion()
    {
        if (body == null) return;
        velocity = body.LinearVelocity.ToNumerics();
        angularVelocity = body.AngularVelocity * AetherConversions.RadiansToDegrees;
    }

    private List<Collider> LiveColliders()
    {
        var result = new List<Collider>();
        foreach (var c in GameObject.Components)
            if (c is Collider collider && collider.IsLive && !collider.IsDestroyed) result.Add(collider);
        return result;
    }

    /// <summary>
    /// Sets Aether's mass to ours after anything that made Aether recompute it from the fixtures
    /// (adding or removing one, fixed rotation, a change of type or constraints), scaling the shapes'
    /// inertia to match.
    /// </summary>
    internal void ApplyMass()
    {
        if (body == null || body.BodyType != AetherBodyType.Dynamic) return;
        body.ResetMassData();
        float shapeMass = body.Mass;
        float shapeInertia = body.Inertia;
        body.Mass = mass;
        if (!body.FixedRotation && shapeInertia > 0f && shapeMass > 0f) body.Inertia = shapeInertia * (mass / shapeMass);
        if ((constraints & RigidbodyConstraints.FreezePosition) == RigidbodyConstraints.FreezePosition)
            AetherBodyInternals.InverseMass(body) = 0f;
    }

    internal void RemoveFixture(Fixture fixture)
    {
        if (body == null || world == null || world.IsDisposed || !ReferenceEquals(fixture.Body, body)) return;
        body.Remove(fixture);
        ApplyMass();
    }

    internal void BeforeStep()
    {
        if (body == null || constraints == RigidbodyConstraints.None || body.BodyType == AetherBodyType.Static) return;
        heldPosition = body.Position.ToNumerics();
        heldAngle = body.Rotation;
        HoldVelocity();
    }

    internal void AfterStep()
    {
        if (body == null || body.BodyType == AetherBodyType.Static) return;
        if (constraints != RigidbodyConstraints.None) PutBackFrozenAxes();

        var position = body.Position.ToNumerics();
        float angle = body.Rotation;
        bool turned = angle != syncedAngle;
        if (turned || position != syncedPosition) WriteTransform(position, angle, turned);
    }

    private void PutBackFrozenAxes()
    {
        var position = body!.Position.ToNumerics();
        float angle = body.Rotation;
        var held = new Vector2(
            Has(RigidbodyConstraints.FreezePositionX) ? heldPosition.X : position.X,
            Has(RigidbodyConstraints.FreezePositionY) ? heldPosition.Y : position.Y);
        float heldRotation = Has(RigidbodyConstraints.FreezeRotation) ? heldAngle : angle;
        if (held != position || heldRotation != angle) body.SetTransform(held.ToAether(), heldRotation);
        HoldVelocity();
    }

    private void HoldVelocity()
    {
        if (body == null || body.BodyType == AetherBodyType.Static) return;
        var v = body.LinearVelocity.ToNumerics();
        var held = Hold(v);
        if (held != v) body.LinearVelocity = held.ToAether();
        if (Has(RigidbodyConstraints.FreezeRotation) && body.AngularVelocity != 0f) body.AngularVelocity = 0f;
    }

    // A plain bit test: Enum.HasFlag can box where the JIT does not see through it, in every physics step.
    private bool Has(RigidbodyConstraints flag) => (constraints & flag) == flag;

    /// <summary>The vector with its frozen components zeroed.</summary>
    private Vector2 Hold(Vector2 v) => new(
        Has(RigidbodyConstraints.FreezePositionX) ? 0f : v.X,
        Has(RigidbodyConstraints.FreezePositionY) ? 0f : v.Y);

    /// <summary>Code moved the transform (or a parent): the body goes where it is.</summary>
    internal void FollowTransform()
    {
        if (body == null) return;
        var position = AetherConversions.PlanePosition(Transform);
        float angle = AetherConversions.PlaneAngle(Transform);
        MoveBody(position, angle);
    }

    private void MoveBody(Vector2 position, float angle)
    {
        if (body == null) return;
        body.SetTransform(position.ToAether(), angle);
        if (body.BodyType != AetherBodyType.Static) body.Awake = true;
        syncedPosition = position;
        syncedAngle = angle;
    }

    /// <summary>Puts the pose into the transform; the rotation only when it turned, so other axes stay as they were.</summary>
    private void WriteTransform(Vector2 position, float angle, bool turned)
    {
        var t = Transform;
        var link = t.Listener as PhysicsTransformLink;
        if (link != null) link.WritingFromBody = body != null;
        try
        {
            var rotation = turned ? AetherConversions.RotationFromPlaneAngle(angle) : t.Rotation;
            t.SetPositionAndRotation(new Vector3(position, t.Position.Z), rotation);
        }
        finally
        {
            if (link != null) link.WritingFromBody = false;
        }
        if (body != null)
        {
            syncedPosition = position;
            syncedAngle = angle;
        }
    }
}
