/*
 * Checks what enters a draw list and in which order: sorting order with hierarchy order as the
 * tie-break, culling against the view, the choice of camera, and the overlay kept apart from the
 * world. Each test boots its own scene, calls host.Draw and reads the commands in World or
 * Overlay. The using declaration disposes the host when the test ends.
 */
using RocketGame.Engine.Rendering;
using RocketGame.Engine.UI;

namespace RocketGame.Engine.Tests.Rendering;

public sealed class WorldDrawTests
{
    /// <summary>
    /// Keeps the drawing order but skips lines, so positions in this list can differ from positions
    /// in World.
    /// </summary>
    private static List<string> SpriteNames(DrawList list)
        => list.World.Where(c => c.Kind == DrawKind.Sprite).Select(c => c.Sprite!.Name).ToList();

    [Fact]
    public void Renderers_draw_by_sorting_order_then_hierarchy_order_and_only_when_active_and_enabled()
    {
        using var host = RenderingScene.Boot(() =>
        {
            new GameObject("Main Camera").AddComponent<Camera>().OrthographicSize = 20f;
            // Created first yet expected last among the sprites, so creation order alone can't
            // pass the test.
            RenderingScene.AddSprite(new GameObject("Front"), "front", sortingOrder: 5);
            var parent = new GameObject("Parent");
            RenderingScene.AddSprite(parent, "parent", sortingOrder: 2);
            var child = new GameObject("Child");
            child.Transform.SetParent(parent.Transform);
            RenderingScene.AddSprite(child, "child", sortingOrder: 2);
            RenderingScene.AddSprite(new GameObject("Back"), "back", sortingOrder: -1);
            RenderingScene.AddSprite(new GameObject("Switched off"), "off").Enabled = false;
            var hidden = new GameObject("Hidden");
            RenderingScene.AddSprite(hidden, "hidden");
            hidden.SetActive(false);
            var path = new GameObject("Path").AddComponent<LineRenderer>();
            path.SortingOrder = 3;
            path.SetPositions([new(0, 0, 0), new(1, 1, 0)]);
        });
        // The run-time object lives in a second scene. It ties with parent and child at sorting
        // order 2 and must come after them, so the first scene's hierarchy goes before the added
        // one's.
        var extra = SceneManager.CreateScene("Extra");
        SceneManager.SetActiveScene(extra);
        RenderingScene.AddSprite(new GameObject("Made at run time"), "runtime", sortingOrder: 2);
        host.Advance();

        var list = host.Draw();

        Assert.Equal(["back", "parent", "child", "runtime", "front"], SpriteNames(list));
        // In full the order is back (-1), parent, child, runtime (2 each), path (3), front (5),
        // which puts the line at index 4. Its two points make one segment and so one command.
        Assert.Equal(DrawKind.Line, list.World[4].Kind);
    }

    [Fact]
    public void A_changed_sorting_order_changes_the_drawing_order_in_the_next_picture()
    {
        SpriteRenderer rocket = null!;
        using var host = RenderingScene.Boot(() =>
        {
            new GameObject("Main Camera").AddComponent<Camera>();
            rocket = RenderingScene.AddSprite(new GameObject("Rocket"), "rocket");
            RenderingScene.AddSprite(new GameObject("Planet"), "planet");
        });
        Assert.Equal(["rocket", "planet"], SpriteNames(host.Draw()));

        // No frame is advanced between the two pictures, so the order has to follow the property
        // at drawing time and not only after an update.
        rocket.SortingOrder = 1;

        Assert.Equal(["planet", "rocket"], SpriteNames(host.Draw()));
    }

    [Fact]
    public void What_lies_outside_the_view_is_left_out()
    {
        using var host = RenderingScene.Boot(() =>
        {
            var camera = new GameObject("Main Camera").AddComponent<Camera>();
            // Half the height is 5, so half the width is 5 * 540 / 960 = 2.8125 and the view spans
            // 95 to 105 in height.
            camera.OrthographicSize = 5f;
            camera.Transform.Position = new Vector3(0, 100, -10);
            // The 540 x 960 view is 5.625 wide and 10 high around (0, 100); each sprite is 1 x 1.
            RenderingScene.AddSprite(new GameObject("Visible"), "visible").Transform.Position = new Vector3(0, 100, 0);
            // The centre lies outside, but the sprite's near edges at 3.2 - 0.5 = 2.7 and 105.4 -
            // 0.5 = 104.9 fall inside, so it is drawn. Aside begins at 3.5 - 0.5 = 3.0, beyond
            // 2.8125, and is not.
            RenderingScene.AddSprite(new GameObject("Edge"), "edge").Transform.Position = new Vector3(3.2f, 105.4f, 0);
            RenderingScene.AddSprite(new GameObject("Below"), "below").Transform.Position = new Vector3(0, 90, 0);
            RenderingScene.AddSprite(new GameObject("Aside"), "aside").Transform.Position = new Vector3(3.5f, 100, 0);
            var path = new GameObject("Path").AddComponent<LineRenderer>();
            // Segments are culled one by one: 80 to 90 lies wholly below the view, while 90 to 101
            // crosses into it. The command's position is the start of its segment, (0, 90).
            path.SetPositions([new(0, 80, 0), new(0, 90, 0), new(0, 101, 0)]);
        });

        var list = host.Draw();

        Assert.Equal(["visible", "edge"], SpriteNames(list));
        var segment = Assert.Single(list.World, c => c.Kind == DrawKind.Line);
        Assert.Equal(new Vector2(0, 90), segment.Position);
    }

    [Fact]
    public void The_picture_comes_from_the_camera_on_the_object_named_Main_Camera()
    {
        Camera main = null!;
        using var host = RenderingScene.Boot(() =>
        {
            // Comes first in the hierarchy but has another name, so it serves only as the fallback
            // checked at the end of the test.
            var other = new GameObject("Minimap").AddComponent<Camera>();
            other.OrthographicSize = 30f;
            var switchedOff = new GameObject("Main Camera").AddComponent<Camera>();
            // Has the right name but is disabled, so the search must pass over it and go on to the
            // next camera of that name.
            switchedOff.Enabled = false;
            main = new GameObject("Main Camera").AddComponent<Camera>();
            main.OrthographicSize = 7.5f;
            main.BackgroundColor = new Color(1, 2, 3);
            main.Transform.Position = new Vector3(0.5f, 42f, -10f);
        });

        var list = host.Draw();

        Assert.Same(main, Camera.Main);
        Assert.Equal(new Vector2(0.5f, 42f), list.CameraCenter);
        Assert.Equal(7.5f, list.CameraHalfHeight);
        Assert.Equal(new Color(1, 2, 3), list.ClearColor);

        // With this object inactive, no usable camera has the wanted name. The choice then falls
        // to the enabled Minimap camera and not to the disabled one, again without advancing a
        // frame.
        main.GameObject.SetActive(false);

        Assert.Equal("Minimap", Camera.Main?.Name);
        Assert.Equal(30f, host.Draw().CameraHalfHeight);
    }

    [Fact]
    public void The_user_interface_still_draws_over_the_world()
    {
        using var host = RenderingScene.Boot(() =>
        {
            new GameObject("Main Camera").AddComponent<Camera>();
            RenderingScene.AddSprite(new GameObject("Planet"), "planet");
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var panel = new GameObject("Panel");
            panel.Transform.SetParent(canvas.Transform);
            panel.AddComponent<UIRect>().Stretch();
            panel.AddComponent<Image>();
        });

        var list = host.Draw();

        Assert.Equal(["planet"], SpriteNames(list));
        // The stretched panel image arrives as a single rectangle in the overlay, a list of its
        // own beside the world commands.
        Assert.Equal(DrawKind.Rect, Assert.Single(list.Overlay).Kind);
    }
}
