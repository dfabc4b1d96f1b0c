using System.Numerics;

namespace RocketGame.Engine;

/// <summary>A contact between two colliders, as delivered after a physics step to each side.</summary>
public readonly struct Contact
{
    public Contact(Collider collider, Collider otherCollider, Vector2 point, Vector2 normal)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Point = point;
        Normal = normal;
    }

    /// <summary>This side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The collider of the other body.</summary>
    public Collider OtherCollider { get; }

    /// <summary>The other body's object.</summary>
    public GameObject GameObject => OtherCollider.GameObject;

    /// <summary>World point of the contact (zero for an ending contact).</summary>
    public Vector2 Point { get; }

    /// <summary>Normal pointing from this side to the other (zero for an ending contact).</summary>
    public Vector2 Normal { get; }
}
