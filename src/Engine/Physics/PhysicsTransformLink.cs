namespace RocketGame.Engine;

/// <summary>
/// Listens to one object's transform for its physics components: when code moves the transform, its
/// rigid body (or the own static bodies of its colliders) follow, and colliders whose scale changed are
/// rebuilt. Writes that the body itself makes after a step are not echoed back.
/// </summary>
internal sealed class PhysicsTransformLink : ITransformListener
{
    private readonly GameObject owner;

    private PhysicsTransformLink(GameObject owner) => this.owner = owner;

    /// <summary>True while a body writes its pose into the transform.</summary>
    public bool WritingFromBody { get; set; }

    public static PhysicsTransformLink Attach(GameObject go)
    {
        if (go.Transform.Listener is PhysicsTransformLink existing) return existing;
        var link = new PhysicsTransformLink(go);
        go.Transform.Listener = link;
        return link;
    }

    /// <summary>Stops listening once no live physics component is left on the object.</summary>
    public static void DetachIfUnused(GameObject go)
    {
        if (go.Transform.Listener is not PhysicsTransformLink) return;
        foreach (var c in go.Components)
            if (c.IsLive && !c.IsDestroyed && c is Rigidbody or Collider) return;
        go.Transform.Listener = null;
    }

    public void TransformMoved()
    {
        if (WritingFromBody) return;
        var components = owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsLive || c.IsDestroyed) continue;
            if (c is Rigidbody rb) rb.FollowTransform();
            else if (c is Collider collider) collider.FollowTransform();
        }
    }
}
