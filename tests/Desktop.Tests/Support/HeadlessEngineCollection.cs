namespace RocketGame.Desktop.Tests.Support;

/// <summary>
/// Tests that run the engine inside this test process: the engine and the game keep process-wide state, so
/// these run one after another (the window tests run the game in processes of their own and go on beside them).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeadlessEngineCollection
{
    public const string Name = "Engine in the test process";
}
