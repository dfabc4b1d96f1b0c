namespace RocketGame.Engine.Rendering;

/// <summary>
/// One animation of an <see cref="Animator"/>: its frames and when it plays. A state with a trigger
/// starts when that trigger is set; a state with a bool condition plays while the condition holds;
/// a state with neither is the default.
/// </summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, params Sprite[] frames)
    {
        Name = name;
        Frames = frames;
    }

    public string Name { get; }

    public Sprite[] Frames { get; set; }

    /// <summary>Frames per second of scaled time.</summary>
    public float FrameRate { get; set; } = 12f;

    /// <summary>Off: the state stops on its last frame.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>The bool parameter that selects this state, or null.</summary>
    public string? WhenBool { get; set; }

    /// <summary>The value <see cref="WhenBool"/> must have.</summary>
    public bool WhenBoolIs { get; set; } = true;

    /// <summary>The trigger that starts this state, or null. A started trigger state stays until another trigger or a Play call.</summary>
    public string? Trigger { get; set; }

    /// <summary>For a trigger state that does not loop: hand back to the bool and default states once its last frame has shown.</summary>
    public bool ReturnWhenDone { get; set; }

    /// <summary>How long one pass through the frames lasts, in seconds.</summary>
    public float Duration => FrameRate > 0f ? Frames.Length / FrameRate : 0f;

    internal bool IsTriggerState => Trigger != null;

    internal bool IsDefault => Trigger == null && WhenBool == null;

    internal AnimatorState Clone() => new(Name, (Sprite[])Frames.Clone())
    {
        FrameRate = FrameRate,
        Loop = Loop,
        WhenBool = WhenBool,
        WhenBoolIs = WhenBoolIs,
        Trigger = Trigger,
        ReturnWhenDone = ReturnWhenDone,
    };

    /// <summary>The frame shown after this long in the state.</summary>
    internal int FrameAt(float time)
    {
        int count = Frames.Length;
        if (count == 0 || FrameRate <= 0f) return 0;
        // A hair of tolerance so that whole frames of accumulated float time land on their frame.
        int index = (int)MathF.Floor(time * FrameRate + 1e-4f);
        return Loop ? index % count : Math.Min(index, count - 1);
    }

    internal bool IsFinishedAt(float time) => !Loop && time * FrameRate + 1e-4f >= Frames.Length;
}

/// <summary>An animator's states, in priority order; a copied animator gets its own.</summary>
public sealed class AnimatorStateList : List<AnimatorState>, ICopiedByValue
{
    public object CopyForClone()
    {
        var copy = new AnimatorStateList();
        foreach (var state in this) copy.Add(state.Clone());
        return copy;
    }
}
