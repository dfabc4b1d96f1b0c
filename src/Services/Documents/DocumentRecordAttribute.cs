namespace RocketGame.Services.Documents;

/// <summary>Marks a class whose instances are stored as documents of the hosted database.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class DocumentRecordAttribute : Attribute;

/// <summary>
/// Marks a property of a document record as a stored field. Without a name of its own the stored field
/// is named exactly as the property, with its case.
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = false)]
public sealed class StoredFieldAttribute(string? name = null) : Attribute
{
    public string? Name { get; } = name;
}
