/*
 * Checks that engines running at the same time in one process, or one after another, do not share
 * state. Two tasks each drive their own host and look only at static entry points and run state,
 * which must lead to their own engine. The second test disposes one host before it makes the next
 * and expects the state to start afresh.
 */
namespace RocketGame.Engine.Tests.Core;

public class RunScopeTests
{
    private sealed class Counter
    {
        public int Value;
    }

    [Fact]
    public async Task Runs_side_by_side_each_see_their_own_engine_and_state_also_from_their_tasks()
    {
        using var start = new Barrier(2);
        var runs = new[] { "Left", "Right" }.Select(name => Task.Run(async () =>
        {
            using var host = TestHosts.Scene(() => new GameObject(name), name);
            // Both hosts must exist before either goes on. Otherwise one run could end before the
            // other began, and nothing would be tested side by side.
            start.SignalAndWait();
            for (int i = 0; i < 20; i++)
            {
                host.Advance();
                host.Runtime.RunState<Counter>().Value++;
                Assert.Equal(name, SceneManager.ActiveScene.Name);
                Assert.NotNull(GameObject.Find(name));
            }
            // The nested task may run on another thread, so the current engine has to follow the
            // flow of the async code and not the thread.
            var fromTask = await Task.Run(() => (EngineRuntime.Current, EngineRuntime.Current!.RunState<Counter>().Value));
            Assert.Same(host.Runtime, fromTask.Current);
            return fromTask.Value;
        })).ToArray();

        var counted = await Task.WhenAll(runs);
        Assert.Equal([20, 20], counted);
    }

    [Fact]
    public void A_new_run_starts_from_fresh_run_state()
    {
        using (var first = TestHosts.Scene(() => { }))
            first.Runtime.RunState<Counter>().Value = 7;

        using var second = TestHosts.Scene(() => { });
        Assert.Equal(0, second.Runtime.RunState<Counter>().Value);
        Assert.Same(second.Runtime.RunState<Counter>(), EngineRuntime.Current!.RunState<Counter>());
    }
}
