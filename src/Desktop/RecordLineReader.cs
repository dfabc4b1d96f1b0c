using System.Globalization;
using System.Reflection;

namespace RocketGame.Desktop;

/// <summary>Reads one method's line of a <see cref="CompileRecord"/>, finding its types as it goes.</summary>
internal sealed class RecordLineReader(string line, Func<int, Module> moduleOf)
{
    // The runtime's own stand-in for any reference type in a shared generic body; it satisfies every constraint.
    private static readonly Type SharedReferenceType = typeof(object).Assembly.GetType("System.__Canon") ?? typeof(object);

    private int position;

    /// <summary>The line is not one a record holds.</summary>
    public sealed class DamagedException : Exception;

    /// <summary>An <c>assembly:token</c> pair.</summary>
    public (Module Module, int Token) ReadDefinition()
    {
        int assembly = ReadNumber(NumberStyles.None);
        Expect(':');
        return (moduleOf(assembly), ReadNumber(NumberStyles.AllowHexSpecifier));
    }

    /// <summary>Types separated by commas, up to the given character (left unread) or the line's end.</summary>
    public List<Type> ReadTypes(char? end)
    {
        var types = new List<Type>();
        if (AtEnd(end)) return types;
        types.Add(ReadType());
        while (!AtEnd(end))
        {
            Expect(',');
            types.Add(ReadType());
        }
        return types;
    }

    public void Expect(char expected)
    {
        if (position >= line.Length || line[position] != expected) throw new DamagedException();
        position++;
    }

    private bool AtEnd(char? end) => end is { } stop ? position < line.Length && line[position] == stop : position == line.Length;

    private Type ReadType()
    {
        Type type;
        if (position < line.Length && line[position] == '*')
        {
            position++;
            type = SharedReferenceType;
        }
        else
        {
            var (module, token) = ReadDefinition();
            type = Type.GetTypeFromHandle(module.ModuleHandle.ResolveTypeHandle(token))!;
            if (position < line.Length && line[position] == '<')
            {
                position++;
                var arguments = ReadTypes('>');
                Expect('>');
                type = type.MakeGenericType([.. arguments]);
            }
        }
        while (position + 1 < line.Length && line[position] == '[' && line[position + 1] == ']')
        {
            position += 2;
            type = type.MakeArrayType();
        }
        return type;
    }

    private int ReadNumber(NumberStyles style)
    {
        int start = position;
        while (position < line.Length && char.IsAsciiHexDigit(line[position])) position++;
        if (!int.TryParse(line.AsSpan(start, position - start), style, CultureInfo.InvariantCulture, out int number)) throw new DamagedException();
        return number;
    }
}
