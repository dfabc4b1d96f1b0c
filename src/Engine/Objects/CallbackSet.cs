using System.Collections.Concurrent;
using System.Reflection;

namespace RocketGame.Engine;

/// <summary>Which lifecycle callbacks a component type overrides, found once per type.</summary>
[Flags]
internal enum CallbackSet
{
    None = 0,
    Create = 1 << 0,
    Enable = 1 << 1,
    Start = 1 << 2,
    PhysicsStep = 1 << 3,
    Frame = 1 << 4,
    LateFrame = 1 << 5,
    Disable = 1 << 6,
    Destroyed = 1 << 7,
    ContactBegin = 1 << 8,
    ContactEnd = 1 << 9,
    TriggerEnter = 1 << 10,
    ApplicationPause = 1 << 11,
    ApplicationQuit = 1 << 12,
}

internal static class CallbackSetExtensions
{
    // Boxed values: the dictionary's code for reference types comes compiled with the framework, while one for
    // this enum would be compiled at the first component of the run.
    private static readonly ConcurrentDictionary<Type, object> cache = new();

    /// <summary>
    /// A new callback needs a flag and a row here; without the row Resolve never sets the flag.
    /// </summary>
    private static readonly (string Method, CallbackSet Flag)[] table =
    [
        (nameof(Component.OnCreate), CallbackSet.Create),
        (nameof(Component.OnEnable), CallbackSet.Enable),
        (nameof(Component.OnStart), CallbackSet.Start),
        (nameof(Component.OnPhysicsStep), CallbackSet.PhysicsStep),
        (nameof(Component.OnFrame), CallbackSet.Frame),
        (nameof(Component.OnLateFrame), CallbackSet.LateFrame),
        (nameof(Component.OnDisable), CallbackSet.Disable),
        (nameof(Component.OnDestroyed), CallbackSet.Destroyed),
        (nameof(Component.OnContactBegin), CallbackSet.ContactBegin),
        (nameof(Component.OnContactEnd), CallbackSet.ContactEnd),
        (nameof(Component.OnTriggerEnter), CallbackSet.TriggerEnter),
        (nameof(Component.OnApplicationPause), CallbackSet.ApplicationPause),
        (nameof(Component.OnApplicationQuit), CallbackSet.ApplicationQuit),
    ];

    /// <summary>
    /// For a combination of flags, one shared bit is enough; None always gives false.
    /// </summary>
    public static bool Has(this CallbackSet set, CallbackSet flag) => (set & flag) != 0;

    public static CallbackSet Resolve(Type type) => (CallbackSet)cache.GetOrAdd(type, static t =>
    {
        // One pass over the type's methods finds every callback it overrides: each new component type pays it once.
        var result = CallbackSet.None;
        foreach (var method in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (!method.IsVirtual || method.DeclaringType == typeof(Component)) continue;
            foreach (var (methodName, flag) in table)
                if (method.Name == methodName && method.GetBaseDefinition().DeclaringType == typeof(Component)) result |= flag;
        }
        return (object)result;
    });
}
