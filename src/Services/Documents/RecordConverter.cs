/*
 * Maps records to field dictionaries by reflection, using a layout per type that LayoutOf builds
 * and caches for the process. ToFields reads the laid-out properties and widens their values
 * through ToStored to the few types that FieldCodec can encode, plus server-timestamp markers.
 * FromFields looks up each stored field in the layout and converts it through FromStored to the
 * property's type. Both directions recurse into maps, but not into nested records.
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
    /// A layout depends only on the type's attributes, so an entry cannot go stale. Racing threads
    /// may both build one, with equal results.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, PropertyInfo>> layouts = new();

    /// <summary>The stored fields of a record, or of a map given as is. Server-timestamp markers stay in.</summary>
    public static Dictionary<string, object?> ToFields(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        // Maps must be caught before LayoutOf, which would refuse a dictionary type for lacking
        // the record attribute.
        if (record is IDictionary map) return ToMap(map, "the document");
        var fields = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (name, property) in LayoutOf(record.GetType()))
            fields[name] = ToStored(property.GetValue(record), name);
        return fields;
    }

    /// <summary>
    /// A new record from stored fields. A field the record does not declare is skipped with a warning; a
    /// declared field the fields lack keeps its initial value.
    /// </summary>
    public static T FromFields<T>(IReadOnlyDictionary<string, object?> fields, Action<string>? warning = null) where T : new()
    {
        var layout = LayoutOf(typeof(T));
        var record = new T();
        foreach (var (name, value) in fields)
        {
            if (!layout.TryGetValue(name, out var property))
            {
                warning?.Invoke($"The stored field \"{name}\" is not declared on {typeof(T).Name}; it was skipped.");
                continue;
            }
            // InvalidCastException comes from a type mismatch in FromStored and OverflowException
            // from its checked int cast. An exception thrown by the property's own setter arrives
            // as TargetInvocationException and passes through unchanged.
            try
            {
                property.SetValue(record, FromStored(value, property.PropertyType));
            }
            catch (Exception ex) when (ex is InvalidCastException or OverflowException)
            {
                throw new DocumentConversionException($"The stored field \"{name}\" cannot be read into {typeof(T).Name}.{property.Name}: {ex.Message}", ex);
            }
        }
        return record;
    }

    /// <summary>
    /// Keys are the attribute's name or, without one, the property's name. If two properties claim
    /// the same key, the later one enumerated wins. An unmarked type throws inside the factory, so
    /// nothing is cached and the next call throws again.
    /// </summary>
    private static IReadOnlyDictionary<string, PropertyInfo> LayoutOf(Type type) => layouts.GetOrAdd(type, static t =>
    {
        if (t.GetCustomAttribute<DocumentRecordAttribute>() == null)
            throw new ArgumentException($"{t.Name} is not marked as a document record.");
        var layout = new Dictionary<string, PropertyInfo>(StringComparer.Ordinal);
        foreach (var property in t.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (property.GetCustomAttribute<StoredFieldAttribute>() is { } field && property.CanRead && property.CanWrite)
                layout[field.Name ?? property.Name] = property;
        return layout;
    });

    /// <summary>
    /// The where argument is the path for error messages. A property stored as stats whose map has
    /// the int 7 under best yields the long 7; a decimal there throws with "stats.best holds a
    /// Decimal". An enum does not match the int case and is refused too.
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
            // The non-generic IDictionary does not fix the key type, so each key is checked at run
            // time.
            if (entry.Key is not string key) throw new ArgumentException($"{where} is a map whose keys are not texts.");
            result[key] = ToStored(entry.Value, $"{where}.{key}");
        }
        return result;
    }

    private static object? FromStored(object? value, Type target)
    {
        var underlying = Nullable.GetUnderlyingType(target);
        // A stored null becomes the default of a plain value type, so 0 for int, and null for int?
        // or string. This also covers a pending server timestamp that was echoed as null.
        if (value == null) return target.IsValueType && underlying == null ? Activator.CreateInstance(target) : null;
        var type = underlying ?? target;
        // The value stays in its stored type: an int written through an object property comes back
        // as a long.
        if (type == typeof(object)) return value;
        // Integers are stored as long, so 3000000000 overflows here and FromFields reports it as a
        // DocumentConversionException instead of wrapping it.
        if (type == typeof(int)) return checked((int)Expect<long>(value));
        if (type == typeof(long)) return Expect<long>(value);
        // A stored integer is accepted for a floating-point property: 5 reads as 5.0. The
        // conditional has type double, so the boxed result is a double and not a long; integers
        // beyond 2^53 may lose precision.
        if (type == typeof(double)) return value is long l ? l : Expect<double>(value);
        if (type == typeof(float)) return (float)(value is long n ? n : Expect<double>(value));
        if (type == typeof(bool)) return Expect<bool>(value);
        if (type == typeof(string)) return Expect<string>(value);
        if (type == typeof(Timestamp)) return Expect<Timestamp>(value);
        if (type == typeof(DateTime)) return Expect<Timestamp>(value).ToDateTime();
        // Accepts Dictionary with string keys and the two-argument interfaces it implements, such
        // as IReadOnlyDictionary. A SortedDictionary property is not assignable from Dictionary
        // and falls to the exception below.
        if (type.IsGenericType && type.GetGenericArguments() is [var keyType, var valueType] && keyType == typeof(string)
            && type.IsAssignableFrom(typeof(Dictionary<,>).MakeGenericType(keyType, valueType)))
        {
            var map = Expect<IReadOnlyDictionary<string, object?>>(value);
            var result = (IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(keyType, valueType))!;
            // Items convert by the same rules as properties, so a stored 7 becomes an int in a
            // Dictionary<string, int>.
            foreach (var (key, item) in map) result[key] = FromStored(item, valueType);
            return result;
        }
        throw new InvalidCastException($"a record property of type {target.Name} cannot hold a stored value.");
    }

    /// <summary>
    /// Tests the boxed type exactly and converts nothing: a boxed long is not a double, which is
    /// why the callers above handle widening themselves.
    /// </summary>
    private static T Expect<T>(object value)
        => value is T typed ? typed : throw new InvalidCastException($"the stored value is a {Describe(value)}, not a {typeof(T).Name}");

    private static string Describe(object value) => value switch
    {
        long => "integer",
        string => "text",
        IReadOnlyDictionary<string, object?> => "map",
        _ => value.GetType().Name,
    };
}
