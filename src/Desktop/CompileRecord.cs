using System.Reflection;
using System.Text;

namespace RocketGame.Desktop;

/// <summary>
/// The methods a start compiled, in the order it needed them, as a text file: a header naming the build it
/// belongs to, one line per assembly (name and build id), then one line per method:
/// <c>assembly:token|class type arguments|method type arguments</c>. A type is <c>assembly:token</c>,
/// followed by its arguments in angle brackets when generic and by <c>[]</c> for an array; <c>*</c> is any
/// reference type (the JIT compiles one shared body for all of them).
/// </summary>
internal sealed class CompileRecord
{
    private const string Magic = "RocketGame compile record 1";

    private CompileRecord(string[] assemblies, Guid[] builds, string[] methods)
    {
        Assemblies = assemblies;
        Builds = builds;
        Methods = methods;
    }

    /// <summary>The assemblies' names, indexed as the methods' lines refer to them.</summary>
    public string[] Assemblies { get; }

    /// <summary>The build id (module version id) of each assembly when the record was made.</summary>
    public Guid[] Builds { get; }

    /// <summary>The methods' lines, first needed first.</summary>
    public string[] Methods { get; }

    /// <summary>What tells this build of the game apart: a record made by another one is not played.</summary>
    public static string ThisBuild { get; } =
        $"{Environment.Version} {typeof(CompileRecord).Assembly.ManifestModule.ModuleVersionId}";

    /// <summary>Whether the file starts as a record of this build does; false for a missing or unreadable file.</summary>
    public static bool IsForThisBuild(string path)
    {
        try
        {
            using var reader = new StreamReader(path, Encoding.UTF8);
            return reader.ReadLine() == Header;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    private static string Header => $"{Magic} {ThisBuild}";

    /// <summary>The record in the file, or null where it is not one of this build's (garbage, another build, cut short before its methods).</summary>
    public static CompileRecord? Read(string path)
    {
        string[] lines;
        try { lines = File.ReadAllLines(path, Encoding.UTF8); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        if (lines.Length == 0 || lines[0] != Header) return null;
        var assemblies = new List<string>();
        var builds = new List<Guid>();
        int line = 1;
        for (; line < lines.Length && lines[line].StartsWith('@'); line++)
        {
            var parts = lines[line][1..].Split(' ');
            if (parts.Length != 2 || !Guid.TryParse(parts[1], out var build)) return null;
            assemblies.Add(parts[0]);
            builds.Add(build);
        }
        return new CompileRecord([.. assemblies], [.. builds], lines[line..]);
    }

    /// <summary>Writes the methods as a record of this build, in one write; a reader never sees it half written.</summary>
    public static void Write(string path, IEnumerable<MethodBase> methods)
    {
        var assemblies = new Dictionary<Module, int>();
        var body = new StringBuilder();
        var line = new StringBuilder();
        foreach (var method in methods)
        {
            line.Clear();
            if (Describe(method, line, assemblies)) body.Append(line).Append('\n');
        }
        var text = new StringBuilder(Header).Append('\n');
        foreach (var (module, _) in assemblies.OrderBy(pair => pair.Value))
            text.Append('@').Append(module.Assembly.GetName().Name).Append(' ').Append(module.ModuleVersionId).Append('\n');
        text.Append(body);

        string written = path + ".new";
        File.WriteAllBytes(written, Encoding.UTF8.GetBytes(text.ToString()));
        File.Move(written, path, overwrite: true);
    }

    private static bool Describe(MethodBase method, StringBuilder line, Dictionary<Module, int> assemblies)
    {
        if (method.Module.Assembly.IsDynamic || method.IsAbstract) return false;
        line.Append(Index(method.Module, assemblies)).Append(':').Append(method.MetadataToken.ToString("x"));
        var declaring = method.DeclaringType;
        return AppendArguments(declaring is { IsConstructedGenericType: true } ? declaring.GetGenericArguments() : [], line.Append('|'), assemblies)
            && AppendArguments(method.IsGenericMethod ? method.GetGenericArguments() : [], line.Append('|'), assemblies);
    }

    private static bool AppendArguments(Type[] arguments, StringBuilder line, Dictionary<Module, int> assemblies)
    {
        for (int i = 0; i < arguments.Length; i++)
        {
            if (i > 0) line.Append(',');
            if (!AppendType(arguments[i], line, assemblies)) return false;
        }
        return true;
    }

    private static bool AppendType(Type type, StringBuilder line, Dictionary<Module, int> assemblies)
    {
        if (type.IsSZArray) return AppendType(type.GetElementType()!, line, assemblies) && line.Append("[]") is not null;
        if (type.HasElementType || type.IsGenericParameter || type.IsFunctionPointer || type.Assembly.IsDynamic) return false;
        if (type.Assembly == typeof(object).Assembly && type.FullName == "System.__Canon")
        {
            line.Append('*');
            return true;
        }
        var definition = type.IsConstructedGenericType ? type.GetGenericTypeDefinition() : type;
        line.Append(Index(definition.Module, assemblies)).Append(':').Append(definition.MetadataToken.ToString("x"));
        if (!type.IsConstructedGenericType) return true;
        line.Append('<');
        if (!AppendArguments(type.GetGenericArguments(), line, assemblies)) return false;
        line.Append('>');
        return true;
    }

    private static int Index(Module module, Dictionary<Module, int> assemblies)
    {
        if (!assemblies.TryGetValue(module, out int index)) assemblies[module] = index = assemblies.Count;
        return index;
    }
}
