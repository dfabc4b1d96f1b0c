namespace RocketGame.Engine;

public enum SimulationMode
{
    /// <summary>The shared world steps in the engine's fixed step.</summary>
    Automatic,
    /// <summary>Only explicit <see cref="PhysicsWorld.Simulate"/> calls step any world.</summary>
    Script,
}
