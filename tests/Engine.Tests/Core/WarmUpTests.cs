/*
 * Checks the work done ahead of play: steps run in the background, and the choice of pictures
 * still to be painted. Deferred pictures stay unpainted until their pixels are read or the warm-up
 * paints them, so each test sets up pictures in a known state and looks at what is found or
 * painted. One search takes in everything in the loaded scenes, the other only what is shown.
 * Background work is awaited with a time limit, so a step that hangs fails its test.
 */
using RocketGame.Engine.Rendering;

namespace RocketGame.Engine.Tests.Core;

public sealed class WarmUpTests
{
    [Fact]
    public async Task The_steps_run_in_order_on_a_background_thread_and_leave_the_pictures_painted()
    {
        var picture = SpriteCanvas.Deferred("dot", 4, 4, 1f, canvas => canvas.Clear(Color.White));
        var order = new List<string>();
        // Kept so that the step can prove it left the calling thread. Being a background thread is
        // not enough, as the test itself may run on one.
        int caller = Environment.CurrentManagedThreadId;
        bool background = false;

        var done = WarmUp.InBackground(
            () =>
            {
                background = Thread.CurrentThread.IsBackground && Environment.CurrentManagedThreadId != caller;
                WarmUp.Paint([picture]);
                order.Add("paint");
            },
            () =>
            {
                WarmUp.Compile(WarmUp.EngineAssemblies);
                order.Add("compile");
            });

        await done.WaitAsync(TimeSpan.FromSeconds(60));
        Assert.True(background);
        // The list is not locked: the steps run one after the other, and it is read only after the
        // task has ended.
        Assert.Equal(["paint", "compile"], order);
        Assert.True(picture.IsPainted);
    }

    [Fact]
    public void The_loaded_scenes_unpainted_pictures_include_those_of_hidden_objects_and_leave_out_painted_ones()
    {
        Sprite Picture(string name) => SpriteCanvas.Deferred(name, 2, 2, 1f, _ => { });
        Sprite hidden = Picture("hidden dialog"), world = Picture("planet"), drawn = Picture("drawn");
        // Reading the pixels runs the deferred painting, which makes this the one picture with
        // nothing left to do.
        _ = drawn.Pixels;
        using var host = TestHosts.Scene(() =>
        {
            var dialog = new GameObject("Dialog");
            dialog.AddComponent<RocketGame.Engine.UI.Image>().Sprite = hidden;
            // The dialog is hidden after its picture is set, so the search must look into inactive
            // objects to find it.
            dialog.SetActive(false);
            new GameObject("Planet").AddComponent<SpriteRenderer>().Sprite = world;
            new GameObject("Button").AddComponent<RocketGame.Engine.UI.Image>().Sprite = drawn;
        });

        var pictures = WarmUp.UnpaintedPicturesOfLoadedScenes();

        // Sorting by name keeps the check free of the order in which the scene is searched.
        Assert.Equal(["hidden dialog", "planet"], pictures.Select(p => p.Name).Order());
    }

    [Fact]
    public void The_shown_unpainted_pictures_leave_out_hidden_objects_switched_off_components_and_painted_ones()
    {
        Sprite Picture(string name) => SpriteCanvas.Deferred(name, 2, 2, 1f, _ => { });
        Sprite hidden = Picture("hidden dialog"), off = Picture("switched off"), world = Picture("planet"), icon = Picture("icon"), drawn = Picture("drawn");
        _ = drawn.Pixels;
        using var host = TestHosts.Scene(() =>
        {
            var dialog = new GameObject("Dialog");
            dialog.AddComponent<RocketGame.Engine.UI.Image>().Sprite = hidden;
            dialog.SetActive(false);
            var unused = new GameObject("Unused").AddComponent<SpriteRenderer>();
            unused.Sprite = off;
            // Here the object stays active and only its renderer is off, a different case from the
            // hidden dialog, whose whole object is inactive.
            unused.Enabled = false;
            new GameObject("Planet").AddComponent<SpriteRenderer>().Sprite = world;
            new GameObject("Icon").AddComponent<RocketGame.Engine.UI.Image>().Sprite = icon;
            new GameObject("Button").AddComponent<RocketGame.Engine.UI.Image>().Sprite = drawn;
        });

        var pictures = WarmUp.UnpaintedShownPictures();

        // Both a world sprite and a user interface image must be found, so the search may not stop
        // at one kind of component.
        Assert.Equal(["icon", "planet"], pictures.Select(p => p.Name).Order());
    }

    [Fact]
    public async Task A_failing_step_ends_the_warm_up_as_a_faulted_task_instead_of_taking_the_process_down()
    {
        var done = WarmUp.InBackground(() => throw new InvalidOperationException("no"));

        // An exception that escapes a plain thread ends the process, so it has to be carried by
        // the task. If the task never ended, the wait would throw a TimeoutException instead and
        // the test would fail.
        await Assert.ThrowsAsync<InvalidOperationException>(() => done.WaitAsync(TimeSpan.FromSeconds(10)));
    }
}
