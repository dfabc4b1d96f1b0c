/*
 * Checks the order and timing of component callbacks by having probes write entries such as
 * A:Create to a journal. A scene is built in the callback given to TestHosts.Scene; creation and
 * enabling happen as the host boots, and Advance then runs frames. Tests of a later phase clear
 * the journal first or filter it, because frame entries keep piling up.
 */
namespace RocketGame.Engine.Tests.Objects;

public class LifecycleTests
{
    [Fact]
    public void A_loaded_scene_creates_and_enables_everything_before_anything_starts()
    {
        var journal = new List<string>();
        using var host = TestHosts.Scene(() =>
        {
            new GameObject("A").AddProbe(journal);
            new GameObject("B").AddProbe(journal);
        });
        host.Advance();

        // Frame entries follow these, so the first six are compared. Create and Enable come in
        // pairs per object, yet B is enabled before A starts.
        Assert.Equal(["A:Create", "A:Enable", "B:Create", "B:Enable", "A:Start", "B:Start"], journal.Take(6));
        // Start comes before the first frame callback, which comes before the late frame.
        Assert.True(journal.IndexOf("B:Start") < journal.IndexOf("A:Frame"));
        Assert.True(journal.IndexOf("B:Frame") < journal.IndexOf("A:LateFrame"));
    }

    [Fact]
    public void Scene_fields_are_set_before_the_creation_callback()
    {
        int seen = -1;
        using var host = TestHosts.Scene(() =>
        {
            // AddComponent does not run OnCreate while the scene is being built, so values set
            // after it are in place when the callback reads them. No Advance is needed: creation
            // is over when the host is returned.
            var reader = new GameObject("Reader").AddComponent<FieldReader>();
            reader.Value = 42;
            reader.Seen = v => seen = v;
        });
        Assert.Equal(42, seen);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_then_equals_null()
    {
        var journal = new List<string>();
        GameObject? victim = null;
        using var host = TestHosts.Scene(() =>
        {
            victim = new GameObject("Victim");
            victim.AddProbe(journal);
            new GameObject("Child").Transform.SetParent(victim.Transform);
        });
        host.Advance();
        var child = victim!.Transform.GetChild(0).GameObject;

        EngineObject.Destroy(victim);
        // The comparison and the bool test ask whether the object still lives, so a destroyed
        // object equals null although the variable keeps its reference. Until the frame ends it
        // counts as live.
        Assert.True(victim != null);
        Assert.True(victim);

        host.Advance();
        Assert.True(victim == null);
        Assert.False(victim);
        // Destroy was called on the parent alone; the child goes with it.
        Assert.True(child == null);
        Assert.Equal(["Victim:Disable", "Victim:Destroyed"], journal.Where(e => e.EndsWith("Disable") || e.EndsWith("Destroyed")));
        Assert.Null(GameObject.Find("Victim"));
        Assert.DoesNotContain("Victim:Frame", journal.SkipWhile(e => e != "Victim:Destroyed"));
    }

    [Fact]
    public void Deactivating_disables_and_reactivating_enables_without_a_second_start()
    {
        var journal = new List<string>();
        GameObject? go = null;
        using var host = TestHosts.Scene(() => { go = new GameObject("A"); go.AddProbe(journal); });
        host.Advance();
        journal.Clear();

        go!.SetActive(false);
        host.Advance();
        go.SetActive(true);
        host.Advance();

        // Distinct keeps the first of each entry, so the number of physics steps does not matter.
        // Enable straight after Disable shows that the inactive frame called nothing.
        Assert.Equal(["A:Disable", "A:Enable", "A:PhysicsStep", "A:Frame", "A:LateFrame"], journal.Where(e => !e.EndsWith("PhysicsStep") || e == "A:PhysicsStep").Distinct());
        Assert.DoesNotContain("A:Start", journal);
    }

    [Fact]
    public void An_object_created_inactive_is_created_only_when_first_activated()
    {
        var journal = new List<string>();
        GameObject? dialog = null;
        using var host = TestHosts.Scene(() =>
        {
            dialog = new GameObject("Dialog");
            // Inactive before the scene is finished, so not even Create runs, unlike a disabled
            // component on an active object, which does get Create.
            dialog.SetActive(false);
            dialog.AddProbe(journal);
        });
        host.Advance(3);
        Assert.Empty(journal);

        dialog!.SetActive(true);
        host.Advance();
        Assert.Equal(["Dialog:Create", "Dialog:Enable", "Dialog:Start"], journal.Take(3));
    }

    [Fact]
    public void A_disabled_component_gets_no_frames_and_starts_when_first_enabled()
    {
        var journal = new List<string>();
        Probe? probe = null;
        using var host = TestHosts.Scene(() =>
        {
            probe = new GameObject("A").AddProbe(journal);
            probe.Enabled = false;
        });
        host.Advance(2);
        Assert.Equal(["A:Create"], journal);

        probe!.Enabled = true;
        host.Advance();
        Assert.Equal(["A:Create", "A:Enable", "A:Start"], journal.Take(3));
        Assert.Contains("A:Frame", journal);
    }

    [Fact]
    public void Only_overridden_callbacks_are_registered()
    {
        // FieldReader overrides OnCreate and nothing else, so the resolved set must equal that one
        // value.
        var set = CallbackSetExtensions.Resolve(typeof(FieldReader));
        Assert.Equal(CallbackSet.Create, set);
    }

    [Fact]
    public void Pause_and_quit_notifications_reach_live_components()
    {
        var journal = new List<string>();
        using var host = TestHosts.Scene(() => new GameObject("A").AddProbe(journal));
        host.Advance();
        journal.Clear();

        host.SetFocus(false);
        host.SetFocus(true);
        // The request sends A:Quit but leaves HasQuit false, unlike Application.Quit in the next
        // test, which also destroys the object and ends the run.
        host.RequestQuit();
        host.Advance();

        Assert.Equal(["A:Pause", "A:Resume", "A:Quit"], journal.Where(e => e is "A:Pause" or "A:Resume" or "A:Quit"));
        Assert.False(host.Runtime.HasQuit);
    }

    [Fact]
    public void The_games_own_quit_notifies_destroys_everything_and_ends_the_run()
    {
        var journal = new List<string>();
        using var host = TestHosts.Scene(() => new GameObject("A").AddProbe(journal));
        host.Advance();
        journal.Clear();

        Application.Quit();
        host.Advance();

        Assert.True(host.Runtime.HasQuit);
        Assert.Equal(["A:Quit", "A:Disable", "A:Destroyed"], journal.Where(e => e is "A:Quit" or "A:Disable" or "A:Destroyed"));
    }

    [Fact]
    public void An_exception_in_a_callback_is_caught_reported_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        using var host = TestHosts.Scene(() =>
        {
            new GameObject("Thrower").AddComponent<Thrower>();
            new GameObject("B").AddProbe(journal);
        });
        // Must be set before the frame that throws, so that the exception is recorded in
        // CaughtExceptions and the log and does not reach the test. B is added after the thrower,
        // and its frame still runs.
        host.RethrowGameExceptions = false;
        host.Advance();

        Assert.Contains("B:Frame", journal);
        Assert.Contains(host.Runtime.CaughtExceptions, e => e.Message == "boom");
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Exception && e.Message.Contains("Thrower"));
    }

    private sealed class FieldReader : Component
    {
        public int Value;
        public Action<int>? Seen;
        protected internal override void OnCreate() => Seen?.Invoke(Value);
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
