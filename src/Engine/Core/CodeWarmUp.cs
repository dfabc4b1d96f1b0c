using System.Reflection;
using System.Runtime.CompilerServices;

namespace RocketGame.Engine;

/// <summary>
/// Compiles the methods of the given assemblies ahead of their first call, on a background thread of low
/// priority, so that the first flight or dialog does not wait for the JIT on the main thread. Run it once
/// the first screen is up; a method that the game reaches first is simply compiled there, as always.
/// </summary>
public static class CodeWarmUp
{
    /// <summary>The engine's own code and the physics library it drives.</summary>
    public static IEnumerable<Assembly> EngineAssemblies => [typeof(CodeWarmUp).Assembly, typeof(nkast.Aether.Physics2D.Dynamics.World).Assembly];

    public static Task Start(IEnumerable<Assembly> assemblies)
    {
        var list = assemblies.Distinct().ToArray();
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            foreach (var assembly in list) Compile(assembly);
            done.SetResult();
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Code warm-up",
        };
        thread.Start();
        return done.Task;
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
                    // Compiling ahead is only a head start: whatever cannot be prepared here is compiled when first called.
                }
            }
        }
    }
}
