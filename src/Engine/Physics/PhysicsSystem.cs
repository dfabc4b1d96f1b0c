namespace RocketGame.Engine;

/// <summary>The physics worlds of one engine run and the global simulation mode.</summary>
public sealed class PhysicsSystem : IDisposable
{
    internal PhysicsSystem() => DefaultWorld = new PhysicsWorld("Default");

    /// <summary>The world shared by the scenes loaded by name (and the survivors).</summary>
    public PhysicsWorld DefaultWorld { get; }

    public SimulationMode SimulationMode { get; set; } = SimulationMode.Automatic;

    /// <summary>A scene's own world: never stepped by the engine, only by its Simulate calls.</summary>
    internal PhysicsWorld CreateLocalWorld(string name) => new(name);

    /// <summary>One fixed step of the automatically simulated world.</summary>
    internal void StepAutomatic(float fixedDelta)
    {
        if (SimulationMode == SimulationMode.Automatic) DefaultWorld.Simulate(fixedDelta);
    }

    public void Dispose() => DefaultWorld.Dispose();
}
