namespace RocketGame.Engine.Rendering;

/// <summary>
/// Picks one of its states each frame from bool and trigger parameters and shows that state's frames
/// on its object's sprite renderer. A set trigger starts the first state that listens for it and is
/// used up by it; otherwise the first state whose bool condition holds plays, or else the default state.
/// Animation time is scaled time, so it stands still while the time scale is 0.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorParameters parameters = new();
    // The state by reference, found again by name when the list no longer holds it (a copy's own states, an edited list).
    private AnimatorState? playing;
    private float stateTime;
    private bool inTriggerState;
    private bool entered;
    [NotCopied] private SpriteRenderer? target;

    /// <summary>The states, in priority order among those of the same kind.</summary>
    public AnimatorStateList States { get; } = [];

    /// <summary>Multiplies the frame rate of every state.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState
    {
        get
        {
            if (playing != null && !States.Contains(playing)) playing = FindState(playing.Name);
            return playing;
        }
    }

    public void SetBool(string name, bool value) => parameters.Bools[name] = value;

    public bool GetBool(string name) => parameters.Bools.TryGetValue(name, out var value) && value;

    public void SetTrigger(string name) => parameters.Triggers.Add(name);

    /// <summary>Set and not yet used up by a state.</summary>
    public bool IsTriggerSet(string name) => parameters.Triggers.Contains(name);

    /// <summary>Starts the named state from its first frame; it stays like a triggered state.</summary>
    public void Play(string stateName)
    {
        if (FindState(stateName) is not { } state)
        {
            Log.Warning($"Animator on \"{Name}\" has no state named \"{stateName}\".");
            return;
        }
        Enter(state, asTriggered: true);
        Show();
    }

    protected internal override void OnStart()
    {
        Pick();
        Show();
    }

    protected internal override void OnFrame()
    {
        // A state entered since the last frame shows its first frame; one that goes on moves with scaled time.
        if (!entered) Advance(Time.DeltaTime * Speed);
        Pick();
        Show();
        entered = false;
    }

    private void Pick()
    {
        foreach (var state in States)
        {
            if (state.Trigger == null || !parameters.Triggers.Remove(state.Trigger)) continue;
            Enter(state, asTriggered: true);
            return;
        }

        var current = CurrentState;
        if (inTriggerState && current != null && !(current.ReturnWhenDone && current.IsFinishedAt(stateTime))) return;

        var chosen = ChooseByParameters();
        if (chosen != current || inTriggerState) Enter(chosen, asTriggered: false);
    }

    private AnimatorState? ChooseByParameters()
    {
        foreach (var state in States)
            if (!state.IsTriggerState && state.WhenBool != null && GetBool(state.WhenBool) == state.WhenBoolIs) return state;
        foreach (var state in States)
            if (state.IsDefault) return state;
        return null;
    }

    private AnimatorState? FindState(string name)
    {
        foreach (var state in States)
            if (state.Name == name) return state;
        return null;
    }

    private void Enter(AnimatorState? state, bool asTriggered)
    {
        playing = state;
        stateTime = 0f;
        inTriggerState = asTriggered;
        entered = true;
    }

    private void Advance(float dt)
    {
        if (CurrentState is not { } state) return;
        stateTime += dt;
        // Looping time wraps so that it never grows large enough to lose precision.
        if (state.Loop && state.Duration > 0f && stateTime >= state.Duration) stateTime %= state.Duration;
    }

    private void Show()
    {
        if (CurrentState is not { Frames.Length: > 0 } state) return;
        if (target == null) target = GetComponent<SpriteRenderer>();
        if (target == null) return;
        target.Sprite = state.Frames[state.FrameAt(stateTime)];
    }

    private sealed class AnimatorParameters : ICopiedByValue
    {
        public Dictionary<string, bool> Bools { get; } = [];
        public HashSet<string> Triggers { get; } = [];

        public object CopyForClone()
        {
            var copy = new AnimatorParameters();
            foreach (var (name, value) in Bools) copy.Bools[name] = value;
            copy.Triggers.UnionWith(Triggers);
            return copy;
        }
    }
}
