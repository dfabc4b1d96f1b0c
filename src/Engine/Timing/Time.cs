namespace RocketGame.Engine;

/// <summary>Game time for game code. Never read the wall clock in game code: read this.</summary>
public static class Time
{
    private static Clock Clock => EngineRuntime.Require().Clock;

    /// <summary>Scaled time of this frame; inside a physics step, the fixed step.</summary>
    public static float DeltaTime => Clock.InPhysicsStep ? Clock.FixedStep : Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>The fixed physics step, 0.02 s of scaled time.</summary>
    public static float FixedDeltaTime => Clock.FixedStep;

    /// <summary>1 runs the game normally; 0 stops physics and scaled waits, frames go on.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = Math.Max(0f, value);
    }

    public static float UnscaledTimeSinceStart => Clock.UnscaledTime;

    /// <summary>The scaled time the physics steps have covered: the number of steps run times the fixed step.</summary>
    public static float FixedTime => Clock.FixedTime;

    public static int FrameCount => Clock.FrameCount;
}
