using System.Reflection;
using System.Runtime.CompilerServices;
using RocketGame.Engine.Rendering;

namespace RocketGame.Engine;

/// <summary>
/// Work done ahead, on a background thread of low priority, so that the first flight or dialog does not wait
/// on the main thread for the JIT or for its pictures. Whatever the game reaches before the warm-up is simply
/// done there, as it would be without one.
/// </summary>
public static class WarmUp
{
    /// <summary>The engine's own code and the physics library it drives.</summary>
    public static IEnumerable<Assembly> EngineAssemblies => [typeof(WarmUp).Assembly, typeof(nkast.Aether.Physics2D.Dynamics.World).Assembly];

    /// <summary>Runs the steps one after another on a background thread of low priority.</summary>
    public static Task InBackground(params Action[] steps)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                foreach (var step in steps) step();
                done.SetResult();
            }
            catch (Exception ex)
            {
                done.SetException(ex);
            }
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Warm-up",
        };
        thread.Start();
        return done.Task;
    }

    /// <summary>
    /// The pictures the loaded scenes hold, shown or hidden, that are not painted yet: the art of dialogs not
    /// opened so far. Call it on the main thread; the painting can then go elsewhere.
    /// </summary>
    public static Sprite[] UnpaintedPicturesOfLoadedScenes()
    {
        var found = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        foreach (var go in EngineRuntime.Require().Scenes.AllObjects())
        {
            foreach (var image in go.GetComponents<UI.Image>())
                if (image.Sprite is { IsPainted: false } sprite) found.Add(sprite);
            foreach (var renderer in go.GetComponents<SpriteRenderer>())
                if (renderer.Sprite is { IsPainted: false } sprite) found.Add(sprite);
        }
        return [.. found];
    }

    /// <summary>Paints the pictures that are not painted yet.</summary>
    public static void Paint(IEnumerable<Sprite> pictures)
    {
        foreach (var picture in pictures) _ = picture.Pixels;
    }

    /// <summary>Compiles every method of the assemblies that can be compiled without being called.</summary>
    public static void Compile(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies.Distinct()) Compile(assembly);
    }

    private static void Compile(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            types = partial.Types.OfType<Type>().ToArray();
        }
        const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(declared).Cast<MethodBase>().Concat(type.GetConstructors(declared)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
                catch (Exception)
                {
                    // Only a head start: what cannot be prepared here is compiled when first called.
                }
            }
        }
    }
}
