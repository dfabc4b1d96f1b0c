/*
 * Stores a pose relative to the parent and works out world values on demand by recursing up the
 * parent chain, with nothing cached. World setters convert back to local values, and moves end in
 * NotifyMoved, which tells listeners throughout the subtree. SetParent also keeps the scene's root
 * list and the components' active state in step, while the internal copy and destroy helpers
 * change fields and links without notifying.
 */
using System.Numerics;

namespace RocketGame.Engine;

/// <summary>Position, rotation and scale of a game object, and its place in the hierarchy.</summary>
public sealed class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    /// <summary>
    /// Both ends of a link change together: a transform with a parent is in that parent's children
    /// list.
    /// </summary>
    private Transform? parent;
    private readonly List<Transform> children = [];

    /// <summary>Told when code moves this transform, so a physics body can follow.</summary>
    [NotCopied] internal ITransformListener? Listener;

    /// <summary>
    /// Assigning has no effect, so a transform cannot be switched off.
    /// </summary>
    public override bool Enabled
    {
        get => true;
        set { }
    }

    public Transform? Parent => parent;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Hands out the live list, so reparenting a child while looping over it breaks the loop.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    /// <summary>The direct child with this name, or null.</summary>
    public Transform? Find(string childName)
    {
        foreach (var child in children)
            if (child.GameObject.Name == childName) return child;
        return null;
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; NotifyMoved(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = value; NotifyMoved(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; NotifyMoved(); }
    }

    /// <summary>
    /// With a parent at (10, 0, 0), scale 2 and no rotation, local (1, 0, 0) reads as (12, 0, 0);
    /// setting (12, 0, 0) stores (12 - 10) / 2 = 1 for X.
    /// </summary>
    public Vector3 Position
    {
        get => parent == null ? localPosition : parent.TransformPoint(localPosition);
        set
        {
            localPosition = parent == null ? value : parent.InverseTransformPoint(value);
            NotifyMoved();
        }
    }

    public Quaternion Rotation
    {
        // The local rotation applies first, then the parent's; normalizing keeps rounding errors
        // from building up along the chain.
        get => parent == null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
        set
        {
            localRotation = parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
            NotifyMoved();
        }
    }

    /// <summary>
    /// Multiplies scales per axis and ignores rotation, so the skew from a rotated child under an
    /// unevenly scaled parent is not represented.
    /// </summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Rotation about the axis out of the screen, in degrees, counter-clockwise.</summary>
    public float RotationDegrees
    {
        get
        {
            var up = Up;
            // A quarter turn counter-clockwise makes Up (-1, 0, 0), and Atan2(1, 0) gives 90
            // degrees. Results lie between -180 and 180.
            return MathF.Atan2(-up.X, up.Y) * (180f / MathF.PI);
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Both values are stored before the single notification, so a listener does not see a
        // half-applied pose.
        localPosition = parent == null ? position : parent.InverseTransformPoint(position);
        localRotation = parent == null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
        NotifyMoved();
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        // Scale, then rotation, then translation; InverseTransformPoint undoes them in the reverse
        // order.
        var scaled = local * LossyScale;
        return Position + Vector3.Transform(scaled, Rotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var relative = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        var scale = LossyScale;
        return new Vector3(Div(relative.X, scale.X), Div(relative.Y, scale.Y), Div(relative.Z, scale.Z));

        // A zero scale flattens that axis, so its coordinate cannot be recovered and becomes 0
        // instead of infinity or NaN.
        static float Div(float a, float b) => b == 0 ? 0 : a / b;
    }

    /// <summary>Moves this transform under another parent; by default the world pose stays as it is.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parent)) return;
        // Climbs from the new parent to its root; meeting this transform on the way means the link
        // would close a loop, and the recursive getters would not end.
        for (var t = newParent; t != null; t = t.parent)
            if (ReferenceEquals(t, this)) throw new InvalidOperationException("A transform cannot be parented under itself.");

        // These are read before relinking because the getters go through the current parent.
        var worldPos = Position;
        var worldRot = Rotation;
        bool wasActive = GameObject.ActiveInHierarchy;
        var oldScene = GameObject.Scene;

        if (parent != null) parent.children.Remove(this);
        else oldScene?.RemoveRoot(GameObject);

        parent = newParent;

        // An object that becomes a root returns to its old scene, or to the creation target if it
        // had none.
        if (parent != null) parent.children.Add(this);
        else (oldScene ?? GameObject.Runtime?.Scenes.CreationTarget)?.AddRoot(GameObject);

        GameObject.Runtime?.Scenes.OnReparented(GameObject, oldScene);

        // Local scale is left alone, so world size may change: scale 1 under a parent of scale 2
        // becomes 2. Without this block the local pose is kept and the object moves with its new
        // parent.
        if (worldPositionStays)
        {
            localPosition = parent == null ? worldPos : parent.InverseTransformPoint(worldPos);
            localRotation = parent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
        }
        NotifyMoved();
        // Runs last, so enable and disable callbacks see the final pose and parent.
        if (wasActive != GameObject.ActiveInHierarchy) GameObject.Runtime?.Objects.RefreshActiveState(GameObject);
    }

    /// <summary>Places a copy's transform without going through the hierarchy bookkeeping of a live object.</summary>
    internal void CopyPoseFrom(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
    }

    /// <summary>
    /// Expects a child without a parent, as it is not removed from a previous one's list.
    /// </summary>
    internal void AttachChildForCopy(Transform child)
    {
        child.parent = this;
        children.Add(child);
    }

    internal void DetachFromParentForDestroy()
    {
        if (parent != null) parent.children.Remove(this);
        parent = null;
    }

    /// <summary>
    /// Descendants are told as well, because their world pose depends on this one. A listener must
    /// not change the child lists being walked here, since that makes the loop throw.
    /// </summary>
    private void NotifyMoved()
    {
        Listener?.TransformMoved();
        foreach (var child in children) child.NotifyMoved();
    }
}

/// <summary>Something that follows a transform when code moves it (a physics body).</summary>
internal interface ITransformListener
{
    /// <summary>
    /// Called after the new values are stored, also when it was an ancestor that moved.
    /// </summary>
    void TransformMoved();
}
