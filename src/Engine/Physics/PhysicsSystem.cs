namespace RocketGame.Engine;

public enum SimulationMode
{
    /// <summary>The shared world steps in the engine's fixed step.</summary>
    Automatic,
    /// <summary>Only explicit <see cref="PhysicsWorld.Simulate"/> calls step any world.</summary>
    Script,
}

/// <summary>The physics worlds of one engine run and the global simulation mode.</summary>
public sealed class PhysicsSystem : IDisposable
{
    internal PhysicsSystem() => DefaultWorld = new PhysicsWorld("Default");

    /// <summary>The world shared by the scenes loaded by name.</summary>
    public PhysicsWorld DefaultWorld { get; }

    public SimulationMode SimulationMode { get; set; } = SimulationMode.Automatic;

    internal PhysicsWorld CreateLocalWorld(string name) => new(name);

    /// <summary>One fixed step of the automatically simulated world.</summary>
    internal void StepAutomatic(float fixedDelta)
    {
        if (SimulationMode == SimulationMode.Automatic) DefaultWorld.Simulate(fixedDelta);
    }

    public void Dispose() => DefaultWorld.Dispose();
}
