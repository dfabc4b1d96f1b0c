using RocketGame.Services;
using RocketGame.Services.Analytics;

namespace RocketGame.Scripts;

/// <summary>Brackets the life of its scene with the analytics service's level-start and level-end events.</summary>
public sealed class FirebaseLogEvents : Component
{
    protected override void OnStart() => LogEvent(AnalyticsEvents.LevelStart);

    protected override void OnDestroyed() => LogEvent(AnalyticsEvents.LevelEnd);

    // The services are started in the boot scene; a scene built without it logs nothing.
    private static void LogEvent(string name) => ServicesApp.Current?.Analytics.LogEvent(name);
}
