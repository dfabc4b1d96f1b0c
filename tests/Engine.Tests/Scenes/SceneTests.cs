/*
 * Checks when scenes are loaded, created and unloaded, what happens to their objects, and what the
 * lookups by name and tag find. Most tests boot the host from TwoScenes, whose probes write
 * life-cycle events such as "Scenery:Destroyed" into a journal list the test owns. A scene change
 * is requested through SceneManager and the host then advanced a frame, after which the test reads
 * the journal and its old object references. Clearing the journal just before that frame limits it
 * to the events of the change.
 */
using RocketGame.Engine.Hosting;

namespace RocketGame.Engine.Tests.Scenes;

public class SceneTests
{
    /// <summary>
    /// The host is returned unbooted and the caller boots it. It starts in First, where Keeper
    /// survives a load through KeepAlive and Scenery does not.
    /// </summary>
    private static HeadlessHost TwoScenes(List<string> journal) => new HeadlessHost(new SceneCatalog()
        .Add("First", () =>
        {
            var keeper = new GameObject("Keeper");
            keeper.AddProbe(journal);
            keeper.AddComponent<KeepAlive>();
            new GameObject("Scenery").AddProbe(journal);
        })
        .Add("Second", () => new GameObject("Newcomer").AddProbe(journal)));

    private sealed class KeepAlive : Component
    {
        protected internal override void OnCreate() => DontDestroyOnLoad(GameObject);
    }

    [Fact]
    public void Loading_a_scene_keeps_the_survivors_and_replaces_the_rest_at_the_end_of_the_frame()
    {
        var journal = new List<string>();
        using var host = TwoScenes(journal).Boot();
        host.Advance();
        // Both references are taken before the load, since a destroyed object could no longer be
        // looked up afterwards.
        var keeper = GameObject.Find("Keeper");
        var scenery = GameObject.Find("Scenery");

        SceneManager.LoadScene("Second");
        // LoadScene only makes the request; the old scene stays active until the frame is
        // advanced.
        Assert.Equal("First", SceneManager.ActiveScene.Name);
        // Keeper started during the first frame. With that entry gone, a Keeper:Start found at the
        // end would mean it was started a second time.
        journal.Clear();
        host.Advance();

        Assert.Equal("Second", SceneManager.ActiveScene.Name);
        Assert.True(keeper != null);
        // A destroyed engine object compares equal to null through its own operator while the
        // variable still holds the reference, so Assert.Null would not do here.
        Assert.True(scenery == null);
        Assert.NotNull(GameObject.Find("Newcomer"));
        Assert.Contains("Scenery:Destroyed", journal);
        Assert.DoesNotContain("Keeper:Destroyed", journal);
        // The new scene is created at the end of the frame and started before it is drawn; its first frame is the next.
        Assert.Equal(["Newcomer:Create", "Newcomer:Enable", "Newcomer:Start"], journal.Where(e => e.StartsWith("Newcomer")));
        host.Advance();
        Assert.Contains("Newcomer:Frame", journal);
        Assert.DoesNotContain("Keeper:Start", journal);
    }

    [Fact]
    public void An_unknown_scene_name_is_reported_and_nothing_changes()
    {
        var journal = new List<string>();
        using var host = TwoScenes(journal).Boot();
        SceneManager.LoadScene("Nowhere");
        host.Advance();
        Assert.Equal("First", SceneManager.ActiveScene.Name);
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains("Nowhere"));
    }

    [Fact]
    public void A_scene_created_at_run_time_takes_copies_when_active_and_goes_when_unloaded()
    {
        var journal = new List<string>();
        using var host = TwoScenes(journal).Boot();
        host.Advance();
        var first = SceneManager.ActiveScene;

        var extra = SceneManager.CreateScene("Extra", localPhysics: true);
        Assert.True(extra.IsValid);
        Assert.NotSame(first.Physics, extra.Physics);
        Assert.Same(extra, SceneManager.GetSceneByName("Extra"));

        SceneManager.SetActiveScene(extra);
        // The copy goes into the active scene, not into the one its source lives in, which is why
        // Extra is active for just this call.
        var copy = EngineObject.Instantiate(GameObject.Find("Scenery")!);
        SceneManager.SetActiveScene(first);
        Assert.Same(extra, copy.Scene);
        Assert.Single(extra.GetRootGameObjects());

        SceneManager.UnloadScene(extra);
        // The scene turns invalid at once, but the test gives its objects a frame before it
        // expects them gone.
        Assert.False(extra.IsValid);
        host.Advance();
        Assert.True(copy == null);
        Assert.Null(SceneManager.GetSceneByName("Extra"));
        Assert.Same(first, SceneManager.ActiveScene);
    }

    private sealed class TakesSceneAlong : Component
    {
        public Scene? Other;
        /// <summary>
        /// This runs while objects are being destroyed, so the second unload request arrives in the
        /// middle of carrying out the first.
        /// </summary>
        protected internal override void OnDestroyed() => SceneManager.UnloadScene(Other!);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_that_unloads_another_scene_as_it_goes_takes_that_scene_along_in_the_same_frame(bool fromTheLaterScene)
    {
        var journal = new List<string>();
        using var host = TwoScenes(journal).Boot();
        host.Advance();
        var first = SceneManager.ActiveScene;
        var extra = SceneManager.CreateScene("Extra", localPhysics: true);
        SceneManager.SetActiveScene(extra);
        var passenger = new GameObject("Passenger");
        passenger.AddProbe(journal);
        SceneManager.SetActiveScene(first);
        var scenery = GameObject.Find("Scenery")!;
        // With false, First is unloaded and Scenery takes Extra along; with true, Extra is
        // unloaded and Passenger takes First. Covering both directions shows that the result does
        // not depend on which scene was created earlier.
        var (unloaded, along, leader) = fromTheLaterScene ? (extra, first, passenger) : (first, extra, scenery);
        leader.AddComponent<TakesSceneAlong>().Other = along;
        host.Advance();
        journal.Clear();

        SceneManager.UnloadScene(unloaded);
        host.Advance();

        // Exactly one entry each: the scene taken along must go in this same frame, and no object
        // may be destroyed twice.
        Assert.Single(journal, e => e == "Scenery:Destroyed");
        Assert.Single(journal, e => e == "Passenger:Destroyed");
        Assert.True(scenery == null && passenger == null);
        Assert.False(first.IsLoaded || extra.IsLoaded);
    }

    [Fact]
    public void Finding_by_name_and_tag_sees_only_active_objects_across_loaded_scenes()
    {
        using var host = TestHosts.Scene(() =>
        {
            new GameObject("Boundary Left") { Tag = "Boundary" };
            new GameObject("Boundary Right") { Tag = "Boundary" };
            // It shares the tag with the other two, so only its being inactive can keep it out of
            // the results.
            var hidden = new GameObject("Hidden") { Tag = "Boundary" };
            hidden.SetActive(false);
        });
        Assert.Equal(["Boundary Left", "Boundary Right"], GameObject.FindGameObjectsWithTag("Boundary").Select(g => g.Name));
        Assert.Null(GameObject.Find("Hidden"));
        // FindAny does see it, which shows that Find returned null because the object is inactive
        // and not because it is missing.
        Assert.NotNull(host.FindAny("Hidden"));
    }
}
