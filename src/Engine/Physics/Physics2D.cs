namespace RocketGame.Engine;

/// <summary>Physics settings for game code, on the running engine.</summary>
public static class Physics2D
{
    /// <summary>Automatic: the shared world steps with the engine. Script: only explicit Simulate calls step.</summary>
    public static SimulationMode SimulationMode
    {
        get => EngineRuntime.Require().Physics.SimulationMode;
        set => EngineRuntime.Require().Physics.SimulationMode = value;
    }
}
