using System.Reflection;
using System.Runtime.CompilerServices;

namespace RocketGame.Desktop;

/// <summary>
/// Compiles the methods of a start's record on a few worker threads, first needed first, so that the main
/// thread finds them ready. A method that cannot be found or compiled is left to the JIT at its first call; a
/// record that is damaged, or made by another build of a library, is deleted, to be made anew at the next start.
/// </summary>
internal sealed class AheadCompiler
{
    private readonly string path;
    private readonly CompileRecord record;
    private readonly Module?[] modules;
    private int next = -1;
    private volatile bool unusable;

    private AheadCompiler(string path, CompileRecord record)
    {
        this.path = path;
        this.record = record;
        modules = new Module?[record.Assemblies.Length];
    }

    /// <summary>Reads the record and compiles it on the given number of background threads; the task ends with them.</summary>
    public static Task Start(string path, int workers)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        StartThread(() =>
        {
            if (CompileRecord.Read(path) is not { } record)
            {
                Forget(path);
                done.SetResult();
                return;
            }
            var compiler = new AheadCompiler(path, record);
            int working = workers;
            void Work()
            {
                compiler.Work();
                if (Interlocked.Decrement(ref working) == 0) done.SetResult();
            }
            for (int i = 1; i < workers; i++) StartThread(Work);
            Work();
        });
        return done.Task;
    }

    private static void StartThread(ThreadStart work) => new Thread(work) { IsBackground = true, Name = "Ahead compiler" }.Start();

    /// <summary>Compiles the method at the given line; false where the record turns out unusable.</summary>
    private static bool Compile(string line, Func<int, Module> moduleOf)
    {
        var reader = new RecordLineReader(line, moduleOf);
        try
        {
            var (module, token) = reader.ReadDefinition();
            reader.Expect('|');
            var arguments = reader.ReadTypes('|');
            reader.Expect('|');
            arguments.AddRange(reader.ReadTypes(null));
            // A handle, not a MethodInfo: nothing is added to reflection's caches.
            var method = module.ModuleHandle.ResolveMethodHandle(token);
            RuntimeHelpers.PrepareMethod(method, arguments.Count == 0 ? null : [.. arguments.Select(t => t.TypeHandle)]);
            return true;
        }
        catch (RecordLineReader.DamagedException)
        {
            return false;
        }
        catch (UnusableBuildException)
        {
            return false;
        }
        catch (Exception)
        {
            // Whatever the runtime refuses to compile ahead (a type that fails to load, a constraint
            // the shared form breaks) is left to the JIT at its first call.
            return true;
        }
    }

    private void Work()
    {
        int index;
        while (!unusable && (index = Interlocked.Increment(ref next)) < record.Methods.Length)
        {
            if (Compile(record.Methods[index], ModuleOf)) continue;
            if (!unusable)
            {
                unusable = true;
                Forget(path);
            }
        }
    }

    private Module ModuleOf(int index)
    {
        if ((uint)index >= (uint)modules.Length) throw new RecordLineReader.DamagedException();
        lock (modules)
        {
            if (modules[index] is { } known) return known;
            Assembly assembly;
            try { assembly = Assembly.Load(new AssemblyName(record.Assemblies[index])); }
            catch (Exception e) when (e is IOException or BadImageFormatException or ArgumentException) { throw new UnusableBuildException(); }
            if (assembly.ManifestModule.ModuleVersionId != record.Builds[index]) throw new UnusableBuildException();
            return modules[index] = assembly.ManifestModule;
        }
    }

    private static void Forget(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>An assembly of the record is missing or another build now.</summary>
    private sealed class UnusableBuildException : Exception;
}
