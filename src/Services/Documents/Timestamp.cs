using System.Globalization;

namespace RocketGame.Services.Documents;

/// <summary>A point in time as the database stores it: UTC, to the microsecond.</summary>
public readonly record struct Timestamp : IComparable<Timestamp>
{
    private const long TicksPerMicrosecond = TimeSpan.TicksPerMillisecond / 1000;

    private readonly long utcTicks;

    private Timestamp(long utcTicks) => this.utcTicks = utcTicks - utcTicks % TicksPerMicrosecond;

    /// <summary>A local or unspecified time is taken as what it says in its own zone and turned into UTC.</summary>
    public static Timestamp FromDateTime(DateTime time) => new(time.ToUniversalTime().Ticks);

    public static Timestamp FromDateTimeOffset(DateTimeOffset time) => new(time.UtcTicks);

    public DateTime ToDateTime() => new(utcTicks, DateTimeKind.Utc);

    public int CompareTo(Timestamp other) => utcTicks.CompareTo(other.utcTicks);

    public override string ToString() => ToDateTime().ToString("yyyy-MM-dd'T'HH:mm:ss.ffffff'Z'", CultureInfo.InvariantCulture);
}
