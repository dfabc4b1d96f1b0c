namespace RocketGame.Services.Documents;

/// <summary>A stored value that the record's property cannot hold (another type, or an integer out of range).</summary>
public sealed class DocumentConversionException(string message, Exception? inner = null) : Exception(message, inner);
