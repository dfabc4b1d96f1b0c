/*
 * Checks how a line renderer stores its points and turns them into draw commands. The constructor
 * boots a scene with a camera and an empty line; the tests change the line and then either read
 * its points back or call Lines, which draws the scene and keeps the line commands. Drawing needs
 * no host frame in between, so changes show at the next call.
 */
using RocketGame.Engine.Hosting;
using RocketGame.Engine.Rendering;

namespace RocketGame.Engine.Tests.Rendering;

public sealed class LineRendererTests : IDisposable
{
    private readonly HeadlessHost host;
    private LineRenderer line = null!;

    public LineRendererTests()
    {
        host = RenderingScene.Boot(() =>
        {
            // The view reaches 50 units above and below its centre, leaving ample room for the
            // points used here.
            new GameObject("Main Camera").AddComponent<Camera>().OrthographicSize = 50f;
            line = new GameObject("Path").AddComponent<LineRenderer>();
        });
    }

    public void Dispose() => host.Dispose();

    private List<DrawCommand> Lines() => host.Draw().World.Where(c => c.Kind == DrawKind.Line).ToList();

    [Fact]
    public void Changing_the_count_keeps_the_first_points_and_adds_points_at_the_origin()
    {
        line.SetPositions([new(1, 1, 0), new(2, 2, 0), new(3, 3, 0)]);

        // Shrinking must forget the third point: growing again gives the origin at index 2, not
        // the old (3, 3, 0).
        line.PositionCount = 2;
        line.PositionCount = 4;

        Assert.Equal(4, line.PositionCount);
        Assert.Equal(new Vector3(1, 1, 0), line.GetPosition(0));
        Assert.Equal(new Vector3(2, 2, 0), line.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        Assert.Equal(Vector3.Zero, line.GetPosition(3));
        // Valid indices run from 0 to PositionCount - 1, so 4 is the first one past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(4, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(-1));
    }

    [Fact]
    public void The_points_reach_the_draw_list_as_consecutive_segments_in_order()
    {
        line.PositionCount = 4;
        line.SetPosition(0, new Vector3(0, 0, 0));
        line.SetPosition(1, new Vector3(1, 2, 0));
        line.SetPosition(2, new Vector3(3, 2, 0));
        line.SetPosition(3, new Vector3(3, 5, 0));
        line.StartWidth = 0.4f;
        line.EndWidth = 0.1f;
        line.StartColor = new Color(0, 0, 0);
        line.EndColor = new Color(255, 255, 255);

        var segments = Lines();

        Assert.Equal(
            [(new Vector2(0, 0), new Vector2(1, 2)), (new Vector2(1, 2), new Vector2(3, 2)), (new Vector2(3, 2), new Vector2(3, 5))],
            segments.Select(s => (s.Position, s.End)));
        // The width falls evenly from point to point, 0.4, 0.3, 0.2, 0.1, and a segment takes the
        // middle of its two ends, such as 0.35. It goes by point index, not by length: the
        // segments measure about 2.24, 2 and 3.
        Assert.Equal([0.35f, 0.25f, 0.15f], segments.Select(s => MathF.Round(s.Size.X, 4)));
        Assert.Equal(new Color(0, 0, 0), segments[0].Color);
        Assert.Equal(new Color(255, 255, 255), segments[2].EndColor);
        // Neighbouring segments must share the colour at their joint, or the gradient would show a
        // step.
        Assert.Equal(segments[0].EndColor, segments[1].Color);

        line.PositionCount = 0;
        Assert.Empty(Lines());
    }

    [Fact]
    public void Points_in_the_objects_own_space_move_with_it()
    {
        line.UseWorldSpace = false;
        // Set before the points, which are still read as offsets: (0, 1) ends up at (10, 21).
        line.Transform.Position = new Vector3(10, 20, 0);
        line.SetPositions([new(0, 0, 0), new(0, 1, 0)]);

        var segment = Assert.Single(Lines());

        Assert.Equal(new Vector2(10, 20), segment.Position);
        Assert.Equal(new Vector2(10, 21), segment.End);
    }

    [Fact]
    public void A_copied_line_has_points_of_its_own()
    {
        line.SetPositions([new(0, 0, 0), new(0, 1, 0)]);

        // Instantiating a component copies its whole object and returns the matching component of
        // the copy.
        var copy = EngineObject.Instantiate(line);
        copy.SetPosition(1, new Vector3(7, 7, 0));
        // Growing the copy must leave the original's count at 2, just as moving its point must
        // leave (0, 1, 0) alone.
        copy.PositionCount = 5;

        Assert.Equal(2, line.PositionCount);
        Assert.Equal(new Vector3(0, 1, 0), line.GetPosition(1));
        Assert.Equal(new Vector3(7, 7, 0), copy.GetPosition(1));
    }
}
