using System.Collections;

namespace RocketGame.Engine;

/// <summary>
/// A piece of behaviour or data on a game object.
///
/// Lifecycle, in the order the engine calls it:
///   OnCreate   once, when the object first becomes active (for scene objects and copies:
///              after every field of the scene or the copy is set, before any OnStart)
///   OnEnable   each time the component becomes enabled on an active object
///   OnStart    once, before its first frame, if it is enabled then
///   per frame: OnPhysicsStep (0..n times, fixed 0.02 s of scaled time), OnFrame, routines, OnLateFrame
///   OnDisable  each time it stops being enabled on an active object (also before OnDestroyed)
///   OnDestroyed once, at the end of the frame in which it or its object was destroyed; then the
///              subscriptions made with SubscribeUntilDestroyed end
/// Contacts, trigger entries, application pause and quit arrive as they happen.
/// Only callbacks a type overrides are ever called.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    private GameObject? gameObject;
    private List<Action>? unsubscribes;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached to a game object.");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => gameObject?.Name ?? "";
        set { if (gameObject != null) gameObject.Name = value; }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Switching a component off stops its frame callbacks; the engine calls OnDisable and OnEnable.</summary>
    public virtual bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            gameObject?.Runtime?.Objects.RefreshEnabledState(this);
        }
    }

    /// <summary>Enabled, on an object that is active in the hierarchy, and created.</summary>
    public bool IsActiveAndEnabled => IsLive;

    internal void Attach(GameObject owner) => gameObject = owner;

    internal bool RawEnabled
    {
        get => enabled;
        set => enabled = value;
    }

    internal bool IsCreated { get; set; }
    internal bool IsStarted { get; set; }

    /// <summary>OnEnable has been called without a matching OnDisable.</summary>
    internal bool IsLive { get; set; }

    internal CallbackSet Callbacks { get; private set; }

    internal void ResolveCallbacks() => Callbacks = CallbackSetExtensions.Resolve(GetType());

    /// <summary>Lets engine components mirror native state into their fields before they are copied.</summary>
    internal virtual void PrepareForCopy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Runs an iterator as a routine: yield null (next frame), <see cref="WaitForSeconds"/> or <see cref="WaitUntil"/>.</summary>
    public Routine StartRoutine(IEnumerator routine) => (GameObject.Runtime ?? EngineRuntime.Require()).Routines.Start(this, routine);

    /// <summary>
    /// Subscribes now and unsubscribes once this component is destroyed, after its OnDestroyed: a subscription
    /// made this way cannot outlive its component, whatever the component forgets.
    /// </summary>
    public void SubscribeUntilDestroyed(Action subscribe, Action unsubscribe)
    {
        if (IsDestroyed || IsDestroyPending) return;
        subscribe();
        (unsubscribes ??= []).Add(unsubscribe);
    }

    internal void EndSubscriptions()
    {
        if (unsubscribes is not { } ending) return;
        unsubscribes = null;
        foreach (var unsubscribe in ending) unsubscribe();
    }

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnContactBegin(Contact contact) { }
    protected internal virtual void OnContactEnd(Contact contact) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
}
