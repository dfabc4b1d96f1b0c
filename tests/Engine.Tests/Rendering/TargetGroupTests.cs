/*
 * Exercises a group of weighted transforms: finding and removing entries, keeping weights and
 * radii with their entry, measuring centre and extent, and copying. The constructor fills a table
 * of named targets, among them a destroyed one and a null one, so that theories can write member
 * lists as short strings. Add turns such a string into entries, and Describe turns the group's
 * entries back into one for comparison.
 */
using RocketGame.Engine.Hosting;
using RocketGame.Engine.Rendering;

namespace RocketGame.Engine.Tests.Rendering;

public sealed class TargetGroupTests : IDisposable
{
    // "dead" is a transform whose object has been destroyed; "null" is no transform at all.
    private readonly Dictionary<string, Transform?> targets = [];
    private readonly HeadlessHost host;
    private TargetGroup group = null!;

    public TargetGroupTests()
    {
        host = RenderingScene.Boot(() =>
        {
            foreach (var name in new[] { "A", "B", "C", "dead" }) targets[name] = new GameObject(name).Transform;
            group = new GameObject("Group").AddComponent<TargetGroup>();
        });
        // Destroying needs the frame advanced next to take effect; after it, the reference kept in
        // the table counts as dead before a test body starts.
        EngineObject.Destroy(targets["dead"]!.GameObject);
        host.Advance();
        targets["null"] = null;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// An empty string adds no entries, because the split drops empty parts.
    /// </summary>
    private void Add(string members)
    {
        foreach (var name in members.Split(',', StringSplitOptions.RemoveEmptyEntries))
            group.AddMember(targets[name], 1f, 0f);
    }

    /// <summary>
    /// Compares by reference, because the engine's equality holds a destroyed object equal to null
    /// and could name a null entry "dead".
    /// </summary>
    private string Describe()
        => string.Join(",", group.Members.Select(m => targets.First(t => ReferenceEquals(t.Value, m.Target)).Key));

    /// <summary>
    /// The search keeps the last match, so "A,B,A,B" gives 2 for A. A destroyed target and null
    /// match each other: looking for null in "dead,A" gives 0, and in "null,dead,A" it gives the
    /// dead entry at 1.
    /// </summary>
    [Theory]
    [InlineData("A,A,A", "A", 2)]
    [InlineData("A,B,A,B", "A", 2)]
    [InlineData("A,B", "B", 1)]
    [InlineData("A,B", "C", -1)]
    [InlineData("", "A", -1)]
    [InlineData("A,null,B", "null", 1)]
    [InlineData("null,dead,A", "null", 1)]
    [InlineData("dead,null,A", "null", 1)]
    [InlineData("null,A,dead", "dead", 2)]
    [InlineData("dead,A", "null", 0)]
    [InlineData("A,B", "null", -1)]
    [InlineData("A,B", "dead", -1)]
    public void Find_gives_the_last_entry_whose_target_equals_the_one_looked_for(string members, string lookFor, int expected)
    {
        Add(members);

        Assert.Equal(expected, group.FindMember(targets[lookFor]));
    }

    /// <summary>
    /// Only one entry goes, the last match. Removing null from "A,null,B,dead,C" therefore takes
    /// out the dead entry at 3 and leaves the real null at 1.
    /// </summary>
    [Theory]
    [InlineData("A,B,A", "A", "A,B")]
    [InlineData("A,B,A,B", "B", "A,B,A")]
    [InlineData("A,null,B,dead,C", "null", "A,null,B,C")]
    [InlineData("A,dead,B,null", "dead", "A,dead,B")]
    [InlineData("A,B", "C", "A,B")]
    [InlineData("A,B", "null", "A,B")]
    public void Remove_deletes_the_entry_that_find_gives(string members, string remove, string expected)
    {
        Add(members);

        group.RemoveMember(targets[remove]);

        Assert.Equal(expected, Describe());
    }

    [Fact]
    public void Weights_and_radii_belong_to_their_entry_through_adds_removes_and_writes()
    {
        group.AddMember(targets["A"], 1f, 0.5f);
        group.AddMember(targets["B"], 2f, 1.5f);
        group.AddMember(targets["A"], 3f, 2.5f);
        group.AddMember(targets["C"], 4f, 3.5f);

        // A is entered twice, at 0 and 2, and FindMember gives 2. Both this write and the removal
        // below hit that later entry, so the first A must keep its weight of 1 and radius of 0.5.
        group.SetWeight(group.FindMember(targets["A"]), 0.25f);
        group.SetRadius(1, 9f);
        group.RemoveMember(targets["A"]);

        Assert.Equal(
            [new TargetGroup.Member(targets["A"], 1f, 0.5f), new TargetGroup.Member(targets["B"], 2f, 9f), new TargetGroup.Member(targets["C"], 4f, 3.5f)],
            group.Members);
    }

    [Fact]
    public void Centre_and_extent_count_only_live_targets_with_weight()
    {
        targets["A"]!.Position = new Vector3(0, 0, 0);
        targets["B"]!.Position = new Vector3(0, 10, 0);
        targets["C"]!.Position = new Vector3(100, 100, 0);
        group.Transform.Position = new Vector3(-3, -3, 0);
        group.AddMember(targets["C"], 0f, 50f);
        group.AddMember(targets["dead"], 5f, 50f);
        group.AddMember(null, 5f, 50f);
        Assert.True(group.IsEmpty);
        // With nothing to count, the centre falls back to the group's own position.
        Assert.Equal(new Vector3(-3, -3, 0), group.Center);

        group.AddMember(targets["A"], 1f, 1f);
        group.AddMember(targets["B"], 3f, 0.5f);

        Assert.False(group.IsEmpty);
        // The centre is the weighted mean, (0 * 1 + 10 * 3) / 4 = 7.5. The bounding radius is the
        // farthest distance plus that member's radius: A gives 7.5 + 1 = 8.5, B only 2.5 + 0.5 =
        // 3.
        Assert.Equal(new Vector3(0, 7.5f, 0), group.Center);
        Assert.Equal(8.5f, group.BoundingRadius, 4);
        Assert.True(group.TryGetMemberBounds(out var box));
        // The box joins each counted member's square of its own radius: A reaches -1 to 1 on both
        // axes, and B reaches up to 10 + 0.5.
        Assert.Equal(new Vector3(-1, -1, 0), box.Min);
        Assert.Equal(new Vector3(1, 10.5f, 0), box.Max);
    }

    [Fact]
    public void A_copied_group_has_its_own_entries_and_follows_its_copied_children()
    {
        var child = new GameObject("Child").Transform;
        child.SetParent(group.Transform);
        group.AddMember(child, 1f, 0f);
        group.AddMember(targets["A"], 1f, 0f);

        var copy = EngineObject.Instantiate(group);
        copy.SetWeight(1, 0.5f);
        copy.AddMember(targets["B"], 1f, 0f);

        // A target inside the copied hierarchy is redirected to its copy, while A, which lies
        // outside, stays shared. The asserts on the source group show that writes to the copy
        // don't reach it.
        Assert.Same(copy.Transform.GetChild(0), copy.GetTarget(0));
        Assert.Same(targets["A"], copy.GetTarget(1));
        Assert.Equal(2, group.MemberCount);
        Assert.Same(child, group.GetTarget(0));
        Assert.Equal(1f, group.GetWeight(1));
    }
}
