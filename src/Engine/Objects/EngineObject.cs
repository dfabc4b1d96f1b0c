using System.Numerics;

namespace RocketGame.Engine;

/// <summary>
/// Base of everything the engine owns (game objects and components).
/// A destroyed object compares equal to null and converts to false, so game code
/// tests engine objects with <c>== null</c> or the bool conversion, never <c>is null</c>.
/// </summary>
public abstract class EngineObject
{
    private string name = "";

    public virtual string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>True once the end-of-frame destruction has taken this object away.</summary>
    internal bool IsDestroyed { get; set; }

    /// <summary>True between a Destroy call and the end of the frame.</summary>
    internal bool IsDestroyPending { get; set; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aDead = a is null || a.IsDestroyed;
        bool bDead = b is null || b.IsDestroyed;
        if (aDead || bDead) return aDead && bDead;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    // Collections compare by identity; only the operators treat destroyed objects as null.
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => IsDestroyed ? "null (destroyed " + Name + ")" : Name;

    /// <summary>Destroys a game object (with its children) or a component at the end of the frame.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        var owner = target as GameObject ?? (target as Component)?.GameObject;
        (owner?.Runtime ?? EngineRuntime.Require()).Objects.RequestDestroy(target);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        var go = target as GameObject ?? (target as Component)?.GameObject;
        if (go == null) return;
        (go.Runtime ?? EngineRuntime.Require()).Scenes.MoveToSurvivors(go.Transform.Root.GameObject);
    }

    /// <summary>Copies an object with its whole hierarchy into the active scene.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject
        => ObjectCopier.Copy(original, null, null, null);

    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject
        => ObjectCopier.Copy(original, null, null, parent);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject
        => ObjectCopier.Copy(original, position, rotation, parent);
}
