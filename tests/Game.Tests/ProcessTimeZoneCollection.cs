namespace RocketGame.Tests;

/// <summary>Classes with a test that sets the process's time zone: they run alone, when nothing else runs.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessTimeZoneCollection
{
    public const string Name = "The process's time zone";
}
