/*
 * Records the order of engine callbacks and boots small hosts for tests. Tests build a scene with
 * TestHosts.Scene, attach probes that share one list through AddProbe, and then compare that list
 * with the order they expect.
 */
using RocketGame.Engine.Hosting;

namespace RocketGame.Engine.Tests;

/// <summary>Writes every callback it gets into a shared journal, as "name:Callback".</summary>
public sealed class Probe : Component
{
    /// <summary>
    /// Holds what is written until AddProbe puts the shared list in its place; entries made before
    /// that stay here and do not reach the shared journal.
    /// </summary>
    public List<string> Journal = [];

    private void Write(string what) => Journal.Add($"{Name}:{what}");

    protected internal override void OnCreate() => Write("Create");
    protected internal override void OnEnable() => Write("Enable");
    protected internal override void OnStart() => Write("Start");
    protected internal override void OnPhysicsStep() => Write("PhysicsStep");
    protected internal override void OnFrame() => Write("Frame");
    protected internal override void OnLateFrame() => Write("LateFrame");
    protected internal override void OnDisable() => Write("Disable");
    protected internal override void OnDestroyed() => Write("Destroyed");
    /// <summary>
    /// One callback yields two different entries, so a journal tells pausing from resuming.
    /// </summary>
    protected internal override void OnApplicationPause(bool paused) => Write(paused ? "Pause" : "Resume");
    protected internal override void OnApplicationQuit() => Write("Quit");
}

public static class TestHosts
{
    /// <summary>A host booted into a single scene built by the given code.</summary>
    public static HeadlessHost Scene(Action build, string name = "Test", int seed = 1)
    {
        // The host comes back already booted, and disposing it is up to the caller.
        var host = new HeadlessHost(new SceneCatalog().Add(name, build), seed);
        host.Boot();
        return host;
    }

    public static Probe AddProbe(this GameObject go, List<string> journal)
    {
        var probe = go.AddComponent<Probe>();
        probe.Journal = journal;
        return probe;
    }
}
