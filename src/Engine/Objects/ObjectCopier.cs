/*
 * Duplicates a game object hierarchy in two passes while the registry holds back lifecycle
 * callbacks. Copy has CopyStructure rebuild the objects, components and parent links, recording
 * source and copy in a map; CopyFields then fills the new components, with CopyValue translating
 * references through that map. The finished root is placed, posed and registered before Resume
 * lets it wake. Field lists come from reflection and are cached per type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace RocketGame.Engine;

/// <summary>
/// Copies an object with its whole hierarchy. Every component and field value is copied; references to
/// objects inside the copied hierarchy point to their copies, references outside keep their targets;
/// lists and arrays of engine objects follow the same rule. Delegates (event subscriptions) and
/// [NotCopied] fields are left for the copy to make anew. The copy lands in the active scene and is woken
/// once complete: creation and enable callbacks during the copy, start before its first frame.
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    public static T Copy<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent) where T : EngineObject
    {
        // A component stands for its whole object: the owner is duplicated, and the matching
        // component copy is looked up in the map at the end.
        var sourceObject = original switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException("Only game objects and components can be copied.", nameof(original)),
        };
        if (sourceObject.IsDestroyed) throw new ArgumentException("A destroyed object cannot be copied.", nameof(original));

        var runtime = EngineRuntime.Require();
        // A template parent belongs to no scene, so the active scene is used for it as well as for
        // a missing parent.
        var target = parent?.GameObject.Scene ?? runtime.Scenes.ActiveScene;
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);

        runtime.Objects.Suspend();
        GameObject rootCopy;
        try
        {
            // Runs on the sources before any field is read, so that state mirrored here is what
            // CopyFields picks up.
            foreach (var go in ObjectRegistry.Hierarchy(sourceObject))
                foreach (var c in go.Components)
                    c.PrepareForCopy();

            rootCopy = CopyStructure(sourceObject, runtime, target, map);
            // Needs the complete map, because a field on the first object may refer to one copied
            // last. Transforms are left out since CopyStructure has already set their pose and
            // links.
            foreach (var (from, to) in map)
                if (from is Component source && to is Component copy && source is not Transform)
                    CopyFields(source, copy, map);

            if (parent != null) rootCopy.Transform.SetParent(parent, worldPositionStays: false);
            else target.AddRoot(rootCopy);

            // A missing half of the pose is taken from the source's world pose. Without pose or
            // parent the world pose is kept: local (1,0,0) under an unscaled, unrotated parent at
            // (10,0,0) becomes (11,0,0). With only a new parent, the local pose carries over, so
            // under one at (5,0,0) the copy appears at (6,0,0).
            if (position.HasValue || rotation.HasValue)
                rootCopy.Transform.SetPositionAndRotation(position ?? sourceObject.Transform.Position, rotation ?? sourceObject.Transform.Rotation);
            else if (parent == null)
                rootCopy.Transform.SetPositionAndRotation(sourceObject.Transform.Position, sourceObject.Transform.Rotation);

            // Objects that received components are already queued by OnComponentAdded; this also
            // queues those with only a transform. A second entry is harmless, because waking
            // creates and enables a component just once.
            foreach (var go in ObjectRegistry.Hierarchy(rootCopy)) runtime.Objects.OnObjectCreated(go);
        }
        finally
        {
            // In a finally block so that an exception cannot leave the suspension count raised,
            // which would hold back later creations too.
            runtime.Objects.Resume();
        }

        return original is GameObject ? (T)(EngineObject)rootCopy : (T)map[original];
    }

    private static GameObject CopyStructure(GameObject source, EngineRuntime runtime, Scene target, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = GameObject.CreateForCopy(source.Name, runtime, target);
        copy.Tag = source.Tag;
        if (!source.ActiveSelf) copy.SetActive(false);
        copy.Transform.CopyPoseFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        foreach (var component in source.Components)
        {
            // Destroyed parts of a template are only flagged and stay in its lists, so they have
            // to be skipped here and among the children below.
            if (component is Transform || component.IsDestroyed) continue;
            // The type needs a parameterless constructor, which may be non-public. Its
            // initialisers run first and CopyFields overwrites their results later.
            var clone = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            clone.RawEnabled = component.RawEnabled;
            copy.AddComponentInstance(clone);
            map[component] = clone;
        }

        foreach (var child in source.Transform.Children)
        {
            if (child.GameObject.IsDestroyed) continue;
            var childCopy = CopyStructure(child.GameObject, runtime, target, map);
            copy.Transform.AttachChildForCopy(childCopy.Transform);
        }
        return copy;
    }

    private static void CopyFields(Component source, Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in FieldsOf(source.GetType()))
            field.SetValue(copy, CopyValue(field.GetValue(source), map));
    }

    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                // A target missing from the map lies outside the copied hierarchy, so the copy
                // refers to the same object as the source.
                return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
            case ICopiedByValue byValue:
                return byValue.CopyForClone();
            case Array array when IsEngineObjectType(array.GetType().GetElementType()!):
            {
                var result = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) result.SetValue(CopyValue(array.GetValue(i), map), i);
                return result;
            }
            // Matches exactly List<T> with an engine object type as T; a class derived from
            // List<T> falls through to the default.
            case IList list when IsListOfEngineObjects(list.GetType()):
            {
                var result = (IList)Activator.CreateInstance(list.GetType())!;
                foreach (var item in list) result.Add(CopyValue(item, map));
                return result;
            }
            default:
                // Reference types that reach this point are shared: a List<int> field gives source
                // and copy the same list. Implement ICopiedByValue on a type to avoid that.
                return value;
        }
    }

    private static bool IsEngineObjectType(Type t) => typeof(EngineObject).IsAssignableFrom(t);

    private static bool IsListOfEngineObjects(Type t)
        => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsEngineObjectType(t.GetGenericArguments()[0]);

    /// <summary>The instance fields a copy carries over, from the component's own type up to (not including) Component.</summary>
    private static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Stopping before Component keeps the owner, the enabled flag and the created, started and
        // live flags of the source from overwriting those of the copy.
        for (var current = t; current != null && current != typeof(Component); current = current.BaseType)
        {
            // Reflection does not return a base class's private fields through a derived type,
            // hence the walk level by level with DeclaredOnly.
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && f.FieldType.IsValueType) { fields.Add(f); continue; }
                if (f.GetCustomAttribute<NotCopiedAttribute>() != null) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}
