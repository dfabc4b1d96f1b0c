namespace RocketGame.Engine;

/// <summary>Frame and game time of one engine run. Game code reads it through <see cref="Time"/>.</summary>
internal sealed class Clock
{
    public const float FixedStep = 0.02f;

    /// <summary>A frame longer than this counts as this long, so a stall never floods the physics: at time scale 1 a frame runs at most five steps, and the backlog of a stall is dropped.</summary>
    public const float MaximumFrameTime = 0.1f;

    private float accumulator;
    private float accumulatorAtFrameStart;
    private double frameStartInputTime;

    public float TimeScale { get; set; } = 1f;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float UnscaledTime { get; private set; }
    public int FrameCount { get; private set; }
    public bool InPhysicsStep { get; set; }

    /// <summary>The scaled time the physics steps have covered.</summary>
    public float FixedTime { get; private set; }

    /// <summary>
    /// Real time as the frames have counted it (their unscaled times added up, in double precision), to the end
    /// of the latest frame: the clock that input events are timed on.
    /// </summary>
    public double InputTime { get; private set; }

    public void BeginFrame(float realDelta)
    {
        UnscaledDeltaTime = Math.Clamp(realDelta, 0f, MaximumFrameTime);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
        frameStartInputTime = InputTime;
        InputTime += UnscaledDeltaTime;
        accumulatorAtFrameStart = accumulator;
        accumulator += DeltaTime;
    }

    /// <summary>When, on the input clock, the frame's fixed step of this index (0 for its first) fell due.</summary>
    public double StepDueTime(int indexInFrame)
    {
        if (TimeScale <= 0f) return InputTime;
        double due = frameStartInputTime + ((indexInFrame + 1) * (double)FixedStep - accumulatorAtFrameStart) / TimeScale;
        return Math.Clamp(due, frameStartInputTime, InputTime);
    }

    /// <summary>Takes one due fixed step off the accumulated scaled time, if one is due.</summary>
    public bool TryTakeFixedStep()
    {
        if (TimeScale <= 0f) return false;
        // A hair of tolerance keeps 0.02 + 0.02 + 0.02 from falling short by rounding.
        if (accumulator + 1e-6f < FixedStep) return false;
        accumulator -= FixedStep;
        if (accumulator < 0) accumulator = 0;
        FixedTime += FixedStep;
        return true;
    }
}
