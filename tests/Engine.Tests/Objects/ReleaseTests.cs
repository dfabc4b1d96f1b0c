using System.Runtime.CompilerServices;
using RocketGame.Engine.Hosting;

namespace RocketGame.Engine.Tests.Objects;

/// <summary>A long run destroys and makes objects all the time: what is destroyed must not stay in the frame's work.</summary>
public class ReleaseTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroyed_components_are_let_go_at_the_end_of_the_frame(bool wholeObjects)
    {
        using var host = TestHosts.Scene(() => { });
        host.Advance();

        var released = DestroySome(host, 50, wholeObjects);
        host.Advance();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.All(released, weak => Assert.False(weak.IsAlive, "a destroyed component is still held"));
    }

    // Kept out of line so that no local of the test holds the components.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> DestroySome(HeadlessHost host, int count, bool wholeObjects)
    {
        var weak = new List<WeakReference>();
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject($"Busy{i}");
            var probe = go.AddComponent<Probe>();
            weak.Add(new WeakReference(probe));
            if (!wholeObjects) go.AddComponent<Probe>();
        }
        host.Advance();
        foreach (var w in weak)
        {
            var probe = (Probe)w.Target!;
            if (wholeObjects) EngineObject.Destroy(probe.GameObject);
            else EngineObject.Destroy(probe);
        }
        return weak;
    }
}
