namespace RocketGame.Services.Analytics;

/// <summary>The analytics service's predefined event names.</summary>
public static class AnalyticsEvents
{
    public const string LevelStart = "level_start";
    public const string LevelEnd = "level_end";
}
