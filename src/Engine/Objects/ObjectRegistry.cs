/*
 * Drives components from creation through enable, start and per-frame callbacks to destruction,
 * with their progress kept in flags on the components themselves. A new component goes through
 * WakeComponent at once, or its object waits in awaitingWake while a suspension is open; waking
 * creates the component, enables it and queues it for RunStarts. RequestDestroy marks and queues a
 * target, DrainDestroyQueue runs its final callbacks, and Sweep then clears the lists. Callbacks
 * can re-enter these methods, so the created, live and started flags are set before the matching
 * callback runs.
 */
namespace RocketGame.Engine;

/// <summary>
/// Owns the lifecycle of every live component: creation and enable bookkeeping, the start queue,
/// the per-callback lists walked each frame, and the end-of-frame destruction.
/// Lists only grow during a frame; destroyed entries are skipped and swept at the end of it,
/// so nothing changes a list while it is being walked.
/// </summary>
internal sealed class ObjectRegistry
{
    private readonly EngineRuntime runtime;
    private readonly List<Component> physicsStep = [];
    private readonly List<Component> frame = [];
    private readonly List<Component> lateFrame = [];
    private readonly List<Component> pendingStart = [];
    private readonly Queue<EngineObject> destroyQueue = new();
    private readonly List<GameObject> awaitingWake = [];
    /// <summary>
    /// Suspensions nest: waking waits until this count is back at zero, so each Suspend needs its
    /// own Resume.
    /// </summary>
    private int suspendDepth;

    public ObjectRegistry(EngineRuntime runtime) => this.runtime = runtime;

    public bool IsSuspended => suspendDepth > 0;

    /// <summary>Holds back creation callbacks while a scene or a copy is being put together.</summary>
    public void Suspend() => suspendDepth++;

    /// <summary>Ends a suspension; the outermost one wakes everything made meanwhile, in creation order.</summary>
    public void Resume()
    {
        if (--suspendDepth > 0) return;
        // The list is copied and emptied first because a woken component may suspend again and
        // queue new objects. Flags are cleared for the whole batch before the first wake, so a
        // callback that touches an object further down the batch finds it open to normal waking.
        var toWake = awaitingWake.ToArray();
        awaitingWake.Clear();
        foreach (var go in toWake) go.AwaitingWake = false;
        foreach (var go in toWake) WakeObject(go);
    }

    public void OnObjectCreated(GameObject go)
    {
        if (IsSuspended)
        {
            go.AwaitingWake = true;
            awaitingWake.Add(go);
        }
    }

    /// <summary>
    /// AwaitingWake keeps an object in the queue once, however many components it gets. A component
    /// added to an existing object during a suspension queues that whole object; on Resume, its
    /// components that are already live pass through WakeComponent unchanged.
    /// </summary>
    public void OnComponentAdded(Component component)
    {
        var go = component.GameObject;
        if (go.AwaitingWake) return;
        if (IsSuspended)
        {
            go.AwaitingWake = true;
            awaitingWake.Add(go);
            return;
        }
        if (go.ActiveInHierarchy) WakeComponent(component);
    }

    private void WakeObject(GameObject go)
    {
        // An object that is inactive at this point leaves the queue with its components uncreated;
        // RefreshActiveState can wake them later.
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        foreach (var component in go.Components.ToArray()) WakeComponent(component);
    }

    /// <summary>
    /// Creation needs an active object but not an enabled component, so a disabled one still gets
    /// OnCreate. The conditions are tested after Create because OnCreate may disable the component,
    /// deactivate its object or destroy it.
    /// </summary>
    private void WakeComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.IsCreated) Create(c);
        if (c.RawEnabled && c.GameObject.ActiveInHierarchy && !c.IsDestroyed) Enable(c);
    }

    private void Create(Component c)
    {
        c.IsCreated = true;
        var callbacks = c.Callbacks;
        if (callbacks.Has(CallbackSet.PhysicsStep)) physicsStep.Add(c);
        if (callbacks.Has(CallbackSet.Frame)) frame.Add(c);
        if (callbacks.Has(CallbackSet.LateFrame)) lateFrame.Add(c);
        if (callbacks.Has(CallbackSet.Create)) Invoke(c, static x => x.OnCreate());
    }

    private void Enable(Component c)
    {
        if (c.IsLive) return;
        c.IsLive = true;
        // A component switched off and on again before its start is queued twice; RunStarts skips
        // the second entry through IsStarted.
        if (!c.IsStarted) pendingStart.Add(c);
        if (c.Callbacks.Has(CallbackSet.Enable)) Invoke(c, static x => x.OnEnable());
    }

    private void Disable(Component c)
    {
        if (!c.IsLive) return;
        c.IsLive = false;
        if (c.Callbacks.Has(CallbackSet.Disable)) Invoke(c, static x => x.OnDisable());
    }

    public void RefreshEnabledState(Component c)
    {
        var go = c.GameObject;
        if (go.IsTemplate || go.AwaitingWake || c.IsDestroyed) return;
        // Nothing to do on an inactive object: WakeComponent reads RawEnabled when the object
        // becomes active again.
        if (!go.ActiveInHierarchy) return;
        if (c.RawEnabled) WakeComponent(c);
        else if (c.IsCreated) Disable(c);
    }

    /// <summary>Brings the components of an object and its children in line with its active flag.</summary>
    public void RefreshActiveState(GameObject root)
    {
        if (root.IsTemplate || root.AwaitingWake || root.IsDestroyed) return;
        foreach (var go in Hierarchy(root))
        {
            if (go.AwaitingWake) continue;
            bool active = go.ActiveInHierarchy;
            foreach (var c in go.Components.ToArray())
            {
                if (active) WakeComponent(c);
                else Disable(c);
            }
        }
    }

    /// <summary>Starts every enabled component that has not started, including ones made while starting.</summary>
    public void RunStarts()
    {
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var c in batch)
            {
                // A component disabled before its turn is dropped here unstarted. IsStarted stays
                // false, so Enable queues it again later.
                if (c.IsStarted || !c.IsLive || c.IsDestroyed) continue;
                c.IsStarted = true;
                if (c.Callbacks.Has(CallbackSet.Start)) Invoke(c, static x => x.OnStart());
            }
        }
    }

    public void RunPhysicsStep() => RunList(physicsStep, static c => c.OnPhysicsStep());

    public void RunFrame() => RunList(frame, static c => c.OnFrame());

    public void RunLateFrame() => RunList(lateFrame, static c => c.OnLateFrame());

    /// <summary>
    /// The count is taken once, so a component added by a callback waits for the next walk. Sweep
    /// must not run inside this loop: it shortens the lists, and the index could then pass the end.
    /// </summary>
    private void RunList(List<Component> list, Action<Component> callback)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.IsLive && c.IsStarted && !c.IsDestroyed) Invoke(c, callback);
        }
    }

    /// <summary>Calls a callback on every live component of the loaded scenes that overrides it.</summary>
    public void Broadcast(CallbackSet flag, Action<Component> callback)
    {
        // Unlike RunList, this also reaches live components whose OnStart has not run yet.
        foreach (var go in runtime.Scenes.AllObjects())
            foreach (var c in go.Components.ToArray())
                if (c.IsLive && !c.IsDestroyed && c.Callbacks.Has(flag)) Invoke(c, callback);
    }

    public void RequestDestroy(EngineObject target)
    {
        if (target.IsDestroyPending || target.IsDestroyed) return;
        if (target is Transform t)
        {
            Log.Warning($"A transform cannot be destroyed on its own ({t.Name}); destroy its object instead.");
            return;
        }
        // Templates are marked at once, without queueing or callbacks, as RefreshEnabledState and
        // RefreshActiveState leave them out of waking too.
        if (target is GameObject { IsTemplate: true } || target is Component { GameObject.IsTemplate: true })
        {
            target.IsDestroyed = true;
            return;
        }
        target.IsDestroyPending = true;
        destroyQueue.Enqueue(target);
    }

    /// <summary>Carries out every requested destruction, including those requested while destroying.</summary>
    public void DrainDestroyQueue()
    {
        while (destroyQueue.Count > 0)
        {
            var target = destroyQueue.Dequeue();
            // A child queued after its parent is already destroyed when its turn comes, because
            // the parent's turn takes the whole tree.
            if (target.IsDestroyed) continue;
            if (target is GameObject go) DestroyHierarchy(go);
            else if (target is Component c) DestroyComponent(c);
        }
    }

    /// <summary>Destroys an object and its children now: disable callbacks, then destroy callbacks.</summary>
    public void DestroyHierarchy(GameObject root)
    {
        if (root.IsDestroyed) return;
        var objects = Hierarchy(root).ToList();
        // Marking the whole tree first makes RequestDestroy ignore requests that the callbacks
        // below make for these objects.
        foreach (var go in objects) go.IsDestroyPending = true;
        // Each phase covers the whole tree before the next begins, so by the time OnDestroyed runs
        // the tree has been disabled, while IsDestroyed is set last.
        foreach (var go in objects)
            foreach (var c in go.Components.ToArray()) Disable(c);
        foreach (var go in objects)
            foreach (var c in go.Components.ToArray())
                if (c.IsCreated && !c.IsDestroyed && c.Callbacks.Has(CallbackSet.Destroyed)) Invoke(c, static x => x.OnDestroyed());
        foreach (var go in objects)
            foreach (var c in go.Components.ToArray()) Invoke(c, static x => x.EndSubscriptions());

        var scene = root.Scene;
        // A parentless object is held by its scene's root list, a child by its parent's list, so
        // just one of the two removals applies. The scene is read before the detach and handed
        // back to the root after it.
        if (root.Transform.Parent == null) scene?.RemoveRoot(root);
        root.Transform.DetachFromParentForDestroy();
        root.SetSceneOfRoot(scene);
        foreach (var go in objects)
        {
            runtime.Routines.StopAll(go);
            foreach (var c in go.Components) c.IsDestroyed = true;
            go.IsDestroyed = true;
        }
        sweepNeeded = true;
    }

    private void DestroyComponent(Component c)
    {
        Disable(c);
        if (c.IsCreated && c.Callbacks.Has(CallbackSet.Destroyed)) Invoke(c, static x => x.OnDestroyed());
        Invoke(c, static x => x.EndSubscriptions());
        runtime.Routines.StopAll(c);
        c.IsDestroyed = true;
        // Removal comes after the callbacks, so they still find the component on its object.
        c.GameObject.RemoveComponentInstance(c);
        sweepNeeded = true;
    }

    /// <summary>
    /// Set by both destroy paths, so a sweep with nothing destroyed skips scanning the four lists.
    /// </summary>
    private bool sweepNeeded;

    /// <summary>Drops destroyed components from the per-callback lists.</summary>
    public void Sweep()
    {
        if (!sweepNeeded) return;
        sweepNeeded = false;
        physicsStep.RemoveAll(static c => c.IsDestroyed);
        frame.RemoveAll(static c => c.IsDestroyed);
        lateFrame.RemoveAll(static c => c.IsDestroyed);
        pendingStart.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>
    /// Walks parents before children, pushing children last to first so that they pop in index
    /// order: a root with children A and B, where A has child A1, gives root, A, A1, B. The walk is
    /// lazy and reads an object's children after the caller has handled that object;
    /// DestroyHierarchy takes a list first to fix the set.
    /// </summary>
    public static IEnumerable<GameObject> Hierarchy(GameObject root)
    {
        var stack = new Stack<Transform>();
        stack.Push(root.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.GameObject;
            for (int i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    /// <summary>
    /// Catches what a callback throws and reports it with its component, so that one failure does
    /// not cut short the walk or the destruction in progress.
    /// </summary>
    private void Invoke(Component c, Action<Component> callback)
    {
        try
        {
            callback(c);
        }
        catch (Exception ex)
        {
            runtime.ReportException(ex, c);
        }
    }
}
