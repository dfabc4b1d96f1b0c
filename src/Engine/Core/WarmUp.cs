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

    /// <summary>
    /// The pictures the loaded scenes show now (on active objects, by enabled components) that are not painted yet:
    /// what the next frame draws. Call it on the main thread; the painting can then go elsewhere.
    /// </summary>
    public static Sprite[] UnpaintedShownPictures()
    {
        var found = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        foreach (var go in EngineRuntime.Require().Scenes.AllObjects())
        {
            if (!go.ActiveInHierarchy) continue;
            foreach (var image in go.GetComponents<UI.Image>())
                if (image is { IsActiveAndEnabled: true, Sprite: { IsPainted: false } sprite }) found.Add(sprite);
            foreach (var renderer in go.GetComponents<SpriteRenderer>())
                if (renderer is { IsActiveAndEnabled: true, Sprite: { IsPainted: false } sprite }) found.Add(sprite);
        }
        return [.. found];
    }

    /// <summary>Paints the pictures that are not painted yet.</summary>
    public static void Paint(IEnumerable<Sprite> pictures)
    {
        foreach (var picture in pictures) _ = picture.Pixels;
    }

    /// <summary>Builds and steps a throwaway physics world, so that a flight's first steps find their code compiled.</summary>
    public static void Physics() => PhysicsWarmUp.Run();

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
        CompileTypes(types);
    }

    /// <summary>Compiles the methods of the types, and of the generic classes they derive from at the arguments they give them.</summary>
    internal static void CompileTypes(IEnumerable<Type> types)
    {
        var done = new HashSet<Type>();
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            // A generic class is compiled only at the arguments it is used with, such as those of a type derived from it.
            for (var own = type; own != null && own != typeof(object); own = own.BaseType)
                if ((own == type || own.IsConstructedGenericType) && done.Add(own)) Compile(own);
        }
    }

    private static void Compile(Type type)
    {
        const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var method in type.GetMethods(declared).Cast<MethodBase>().Concat(type.GetConstructors(declared)))
        {
            if (method.IsAbstract || method.GetMethodBody() == null) continue;
            try
            {
                var prepared = method is MethodInfo { IsGenericMethodDefinition: true } generic ? SharedForm(generic) : method;
                if (prepared == null) continue;
                // Without an entry point asked for first, a method that implements an interface is left uncompiled.
                _ = prepared.MethodHandle.GetFunctionPointer();
                RuntimeHelpers.PrepareMethod(prepared.MethodHandle);
            }
            catch (Exception)
            {
                // Only a head start: what cannot be prepared here is compiled when first called.
            }
        }
    }

    /// <summary>
    /// A generic method at arguments of reference type, whose code every such use shares; null for one that
    /// takes value types, whose code is made for each.
    /// </summary>
    private static MethodInfo? SharedForm(MethodInfo generic)
    {
        var parameters = generic.GetGenericArguments();
        var arguments = new Type[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            if ((parameters[i].GenericParameterAttributes & GenericParameterAttributes.NotNullableValueTypeConstraint) != 0) return null;
            arguments[i] = parameters[i].GetGenericParameterConstraints().FirstOrDefault(c => c.IsClass && !c.ContainsGenericParameters) ?? typeof(object);
        }
        return generic.MakeGenericMethod(arguments);
    }
}
