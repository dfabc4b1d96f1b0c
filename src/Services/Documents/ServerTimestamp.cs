namespace RocketGame.Services.Documents;

/// <summary>
/// Put in a timestamp field of a record being written: the database replaces it by the time at which it
/// commits the write.
/// </summary>
public sealed class ServerTimestamp
{
    public static readonly ServerTimestamp Value = new();

    private ServerTimestamp() { }

    public override string ToString() => "(server timestamp)";
}
