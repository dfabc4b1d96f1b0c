/*
 * Maps records to stored fields by reflection, with one cached table per record type that pairs
 * each stored name with its property. Writing is strict: ToStored widens numbers to long or
 * double, recurses through maps and throws on a value it has no stored form for. Reading is
 * lenient: TryFromStored checks each value against the property's type and adds what it had to
 * skip or alter to a list, which becomes a single warning. The table cache is the only state
 * shared between calls, and it is a concurrent dictionary.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace RocketGame.Services.Documents;

/// <summary>
/// Turns a <see cref="DocumentRecordAttribute"/> record into stored fields and back, by its
/// <see cref="StoredFieldAttribute"/> properties.
/// </summary>
public static class RecordConverter
{
    /// <summary>
    /// Filled by LayoutOf on a type's first use, so later conversions skip the attribute scan. A
    /// type that LayoutOf refuses is not cached and throws again on the next call.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, PropertyInfo>> layouts = new();

    /// <summary>The stored fields of a record, or of a map given as is. Server-timestamp markers stay in.</summary>
    public static Dictionary<string, object?> ToFields(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        // Tested before the layout lookup, which would throw for a dictionary type because it
        // lacks the record attribute.
        if (record is IDictionary map) return ToMap(map, "the document");
        var fields = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (name, property) in LayoutOf(record.GetType()))
            fields[name] = ToStored(property.GetValue(record), name);
        return fields;
    }

    /// <summary>
    /// A new record from stored fields; never fails on what is stored. A field the record does not declare is
    /// skipped, and a declared field the fields lack keeps its initial value. A value the property cannot hold
    /// (another type) is left out as if missing, and an integer beyond the property's range is read as the
    /// nearest value it can hold; the fields a document had to lose go to one warning.
    /// </summary>
    public static T FromFields<T>(IReadOnlyDictionary<string, object?> fields, Action<string>? warning = null) where T : new()
    {
        // A type without the record attribute still throws here; the leniency covers stored data,
        // not the choice of T.
        var layout = LayoutOf(typeof(T));
        var record = new T();
        var problems = new List<string>();
        // Walks the stored fields, not the layout, so a property with no stored field is never set
        // and keeps what the constructor gave it.
        foreach (var (name, value) in fields)
        {
            if (!layout.TryGetValue(name, out var property))
            {
                problems.Add($"the stored field {Quote(name)} is not declared on {typeof(T).Name}; it was skipped");
                continue;
            }
            if (TryFromStored(value, property.PropertyType, name, problems, out var converted))
                property.SetValue(record, converted);
        }
        if (problems.Count > 0) warning?.Invoke(Summary(typeof(T), problems));
        return record;
    }

    private static string Summary(Type record, List<string> problems)
    {
        // Bounds the warning's length: with 7 problems the first five are listed, followed by "and
        // 2 more".
        const int Shown = 5;
        var text = $"Reading a {record.Name}: " + string.Join("; ", problems.Take(Shown));
        return problems.Count > Shown ? $"{text}; and {problems.Count - Shown} more." : text + ".";
    }

    private static IReadOnlyDictionary<string, PropertyInfo> LayoutOf(Type type) => layouts.GetOrAdd(type, static t =>
    {
        // The attribute is not inherited, so a class derived from a record must carry it too.
        if (t.GetCustomAttribute<DocumentRecordAttribute>() == null)
            throw new ArgumentException($"{t.Name} is not marked as a document record.");
        var layout = new Dictionary<string, PropertyInfo>(StringComparer.Ordinal);
        foreach (var property in t.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (property.GetCustomAttribute<StoredFieldAttribute>() is { } field && property.CanRead && property.CanWrite)
                layout[field.Name ?? property.Name] = property;
        return layout;
    });

    /// <summary>
    /// Gives the few types FieldCodec can encode; int, short and byte all become long. The where
    /// path, such as "scores.level1", names the offending value in the exception.
    /// </summary>
    private static object? ToStored(object? value, string where) => value switch
    {
        null => null,
        string or bool or long or double or Timestamp or ServerTimestamp => value,
        int i => (long)i,
        short s => (long)s,
        byte b => (long)b,
        float f => (double)f,
        DateTime d => Timestamp.FromDateTime(d),
        DateTimeOffset o => Timestamp.FromDateTimeOffset(o),
        IDictionary m => ToMap(m, where),
        _ => throw new ArgumentException($"{where} holds a {value.GetType().Name}, which cannot be stored."),
    };

    private static Dictionary<string, object?> ToMap(IDictionary map, string where)
    {
        var result = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (DictionaryEntry entry in map)
        {
            if (entry.Key is not string key) throw new ArgumentException($"{where} is a map whose keys are not texts.");
            result[key] = ToStored(entry.Value, $"{where}.{key}");
        }
        return result;
    }

    /// <summary>
    /// True means the result is to be assigned, even when it is null; false means the caller leaves
    /// its target alone. A clamped integer returns true and still adds a problem.
    /// </summary>
    private static bool TryFromStored(object? value, Type target, string where, List<string> problems, out object? result)
    {
        result = null;
        var underlying = Nullable.GetUnderlyingType(target);
        if (value == null)
        {
            // A stored null overwrites the initial value: an int property becomes 0, while an int?
            // or string property becomes null.
            result = target.IsValueType && underlying == null ? Activator.CreateInstance(target) : null;
            return true;
        }
        var type = underlying ?? target;
        if (type == typeof(object)) result = value;
        else if (type == typeof(int) && value is long whole)
        {
            // Clamped as a long before the cast, which would otherwise wrap: 3000000000 is read as
            // 2147483647.
            result = (int)Math.Clamp(whole, int.MinValue, int.MaxValue);
            if ((int)result != whole) problems.Add($"{Quote(where)} holds {whole}, beyond a 32-bit integer; it was read as {result}");
            return true;
        }
        else if (type == typeof(long) && value is long) result = value;
        else if (type == typeof(double) && value is long or double) result = Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture);
        else if (type == typeof(float) && value is long or double) result = Convert.ToSingle(value, System.Globalization.CultureInfo.InvariantCulture);
        else if (type == typeof(bool) && value is bool) result = value;
        else if (type == typeof(string) && value is string) result = value;
        else if (type == typeof(Timestamp) && value is Timestamp) result = value;
        else if (type == typeof(DateTime) && value is Timestamp time) result = time.ToDateTime();
        else if (IsMapType(type, out var valueType) && value is IReadOnlyDictionary<string, object?> map)
        {
            var converted = (IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(typeof(string), valueType))!;
            // Entries are judged one by one, so an unfit entry is dropped and the rest of the map
            // is kept.
            foreach (var (key, item) in map)
                if (TryFromStored(item, valueType, $"{where}.{key}", problems, out var entry)) converted[key] = entry;
            result = converted;
        }
        // Stored null has returned already and each matching branch sets a non-null result, so
        // null here means that no branch accepted the value.
        if (result != null) return true;
        problems.Add($"{Quote(where)} holds a {Describe(value)}, which a {Describe(type)} cannot hold; it was left out");
        return false;
    }

    /// <summary>A field's name for a message, cut short: a stored key can be of any length.</summary>
    private static string Quote(string name) => "\"" + (name.Length <= 40 ? name : name[..40] + "...") + "\"";

    /// <summary>
    /// Accepts Dictionary with string keys and the interfaces it implements, such as
    /// IReadOnlyDictionary, because the value built for the property is a Dictionary.
    /// SortedDictionary is refused.
    /// </summary>
    private static bool IsMapType(Type type, out Type valueType)
    {
        valueType = typeof(object);
        if (!type.IsGenericType || type.GetGenericArguments() is not [var keyType, var values] || keyType != typeof(string)) return false;
        valueType = values;
        return type.IsAssignableFrom(typeof(Dictionary<,>).MakeGenericType(keyType, values));
    }

    private static string Describe(object value) => value switch
    {
        long => "integer",
        double => "number",
        string => "text",
        bool => "flag",
        IReadOnlyDictionary<string, object?> => "map",
        _ => value.GetType().Name,
    };

    private static string Describe(Type type)
        => type == typeof(int) || type == typeof(long) ? "integer"
        : type == typeof(string) ? "text"
        : IsMapType(type, out _) ? "map"
        : type.Name;
}
