/*
 * Checks how a child transform's local pose and world pose follow from each other through its
 * parent, and what changing the parent does to them. The tests start from MovedAndTurnedParent,
 * which boots a host whose scene holds the pair; the caller owns that host and disposes it. They
 * then set one side of the pose and read the other. Vectors are compared through AssertNear,
 * because rotation arithmetic leaves small float errors.
 */
using RocketGame.Engine.Hosting;

namespace RocketGame.Engine.Tests.Objects;

public class TransformTests
{
    private const int Precision = 4;

    private static Quaternion Turn(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    /// <summary>A parent moved to (3, 4), turned a quarter counter-clockwise and scaled by 2, with a child under it.</summary>
    private static (HeadlessHost Host, Transform Parent, Transform Child) MovedAndTurnedParent()
    {
        // The scene callback fills these in, so it has to run before the tuple is returned.
        Transform parent = null!, child = null!;
        var host = TestHosts.Scene(() =>
        {
            parent = new GameObject("Parent").Transform;
            parent.Position = new Vector3(3, 4, 0);
            parent.Rotation = Turn(90);
            parent.LocalScale = new Vector3(2, 2, 1);
            child = new GameObject("Child").Transform;
            child.SetParent(parent, worldPositionStays: false);
        });
        return (host, parent, child);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, Precision);
        Assert.Equal(expected.Y, actual.Y, Precision);
        Assert.Equal(expected.Z, actual.Z, Precision);
    }

    /// <summary>
    /// World is local scaled by 2, turned by 90 degrees, which maps (x, y) to (-y, x), and then
    /// moved by (3, 4). For (-2, 3) that gives (-4, 6), (-6, -4) and finally (-3, 0).
    /// </summary>
    public static TheoryData<Vector3, Vector3> LocalToWorld => new()
    {
        { new Vector3(0, 0, 0), new Vector3(3, 4, 0) },
        { new Vector3(1, 0, 0), new Vector3(3, 6, 0) },
        { new Vector3(0, 1, 0), new Vector3(1, 4, 0) },
        { new Vector3(-2, 3, 0), new Vector3(-3, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(LocalToWorld))]
    public void A_child_sits_where_its_parents_move_turn_and_scale_put_it(Vector3 local, Vector3 world)
    {
        var (host, parent, child) = MovedAndTurnedParent();
        using var _ = host;

        child.LocalPosition = local;
        AssertNear(world, child.Position);
        AssertNear(world, parent.TransformPoint(local));

        // Without this reset the local position would still hold the expected answer, and a world
        // setter that did nothing would pass.
        child.LocalPosition = Vector3.Zero;
        child.Position = world;
        AssertNear(local, child.LocalPosition);
        AssertNear(local, parent.InverseTransformPoint(world));
    }

    [Fact]
    public void A_childs_rotation_adds_to_its_parents_both_ways()
    {
        var (host, _, child) = MovedAndTurnedParent();
        using var __ = host;

        child.LocalRotation = Turn(30);
        Assert.Equal(120f, child.RotationDegrees, 3);
        AssertNear(new Vector3(MathF.Cos(120 * MathF.PI / 180), MathF.Sin(120 * MathF.PI / 180), 0), child.Right);

        child.Rotation = Turn(45);
        // The parent contributes 90 degrees, so a world angle of 45 leaves 45 - 90 = -45 locally.
        Assert.Equal(-45f, LocalDegrees(child), 3);

        child.SetPositionAndRotation(new Vector3(3, 6, 0), Turn(180));
        AssertNear(new Vector3(1, 0, 0), child.LocalPosition);
        Assert.Equal(90f, LocalDegrees(child), 3);
    }

    [Fact]
    public void Moving_under_another_parent_keeps_the_world_pose_unless_told_otherwise()
    {
        var (host, parent, _) = MovedAndTurnedParent();
        using var __ = host;
        var other = new GameObject("Other").Transform;
        other.Position = new Vector3(10, 0, 0);
        other.Rotation = Turn(45);

        other.SetParent(parent);
        AssertNear(new Vector3(10, 0, 0), other.Position);
        Assert.Equal(45f, other.RotationDegrees, 3);
        Assert.Equal(-45f, LocalDegrees(other), 3);

        // Under the parent this is (-2, -3.5): (10, 0) less (3, 4) is (7, -4), turned back (-4,
        // -7), halved. Without a parent the same numbers become the world position.
        var kept = other.LocalPosition;
        other.SetParent(null, worldPositionStays: false);
        AssertNear(kept, other.Position);
    }

    private static float LocalDegrees(Transform t)
    {
        // Up turned by an angle a is (-sin a, cos a), so Atan2(-X, Y) gives a back with its sign,
        // between -180 and 180.
        var up = Vector3.Transform(Vector3.UnitY, t.LocalRotation);
        return MathF.Atan2(-up.X, up.Y) * (180f / MathF.PI);
    }
}
