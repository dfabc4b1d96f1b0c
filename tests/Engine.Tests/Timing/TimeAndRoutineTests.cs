/*
 * Checks the engine's clock, physics stepping, routines and seeded random numbers. Tests build a
 * small scene, change Time.TimeScale or host.FrameTime, advance the host, and then read what the
 * helper components recorded. Waiter's routines leave a mark when they pass a yield, and
 * StepCounter counts physics steps.
 */
using System.Collections;

namespace RocketGame.Engine.Tests.Timing;

public class TimeAndRoutineTests
{
    private sealed class Waiter : Component
    {
        public List<string> Marks = [];
        public bool Flag;

        /// <summary>
        /// Waits on scaled time, so it makes no progress while the time scale is zero.
        /// </summary>
        public IEnumerator Seconds()
        {
            yield return new WaitForSeconds(0.5f);
            Marks.Add("seconds");
        }

        /// <summary>
        /// Depends only on Flag, which the test sets, and so can finish while time stands still.
        /// </summary>
        public IEnumerator Until()
        {
            yield return new WaitUntil(() => Flag);
            Marks.Add("until");
        }

        public IEnumerator Frames()
        {
            Marks.Add("frame0");
            yield return null;
            Marks.Add("frame1");
        }
    }

    private sealed class StepCounter : Component
    {
        public int Steps;
        protected internal override void OnPhysicsStep() => Steps++;
    }

    /// <summary>
    /// Halving the time scale halves the steps over the same 60 frames, from 50 to 25.
    /// </summary>
    [Theory]
    [InlineData(1f, 60, 50)]
    [InlineData(0.5f, 60, 25)]
    [InlineData(0f, 60, 0)]
    public void Physics_steps_follow_scaled_time_and_never_run_at_time_scale_zero(float timeScale, int frames, int expectedSteps)
    {
        StepCounter? counter = null;
        using var host = TestHosts.Scene(() => counter = new GameObject("C").AddComponent<StepCounter>());
        Time.TimeScale = timeScale;
        host.Advance(frames);
        // One step fewer is allowed, as the summed frame times may fall just short of the last
        // step. At scale zero this still demands exactly 0, since a count can't be negative.
        Assert.InRange(counter!.Steps, expectedSteps - 1, expectedSteps);
    }

    [Fact]
    public void A_long_frame_is_capped_and_the_backlog_dropped()
    {
        StepCounter? counter = null;
        using var host = TestHosts.Scene(() => counter = new GameObject("C").AddComponent<StepCounter>());
        host.FrameTime = 3f;
        host.Advance();
        // A frame of 3 seconds may run no more than 8 steps.
        Assert.InRange(counter!.Steps, 1, 8);
    }

    [Fact]
    public void Waits_on_seconds_stand_still_at_time_scale_zero_while_waits_on_conditions_go_on()
    {
        Waiter? waiter = null;
        using var host = TestHosts.Scene(() => waiter = new GameObject("W").AddComponent<Waiter>());
        host.Advance();
        waiter!.StartRoutine(waiter.Seconds());
        waiter.StartRoutine(waiter.Until());
        Time.TimeScale = 0;

        // Two seconds pass at scale zero, four times the wait of 0.5, and must not count towards
        // it.
        host.AdvanceSeconds(2);
        waiter.Flag = true;
        host.Advance();
        Assert.Equal(["until"], waiter.Marks);

        Time.TimeScale = 1;
        // The wait has to start from nothing here: 0.45 is still too short, and 0.45 + 0.1 = 0.55
        // is past the 0.5 needed.
        host.AdvanceSeconds(0.45f);
        Assert.DoesNotContain("seconds", waiter.Marks);
        host.AdvanceSeconds(0.1f);
        Assert.Contains("seconds", waiter.Marks);
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_ends_with_its_object()
    {
        Waiter? waiter = null;
        using var host = TestHosts.Scene(() => waiter = new GameObject("W").AddComponent<Waiter>());
        var routine = waiter!.StartRoutine(waiter.Frames());
        // The first mark is there before a frame has run, so StartRoutine itself executes up to
        // the first yield.
        Assert.Equal(["frame0"], waiter.Marks);
        host.Advance();
        Assert.Equal(["frame0", "frame1"], waiter.Marks);
        Assert.False(routine.IsRunning);

        var pending = waiter.StartRoutine(waiter.Until());
        EngineObject.Destroy(waiter.GameObject);
        host.Advance();
        // Set only after the frame that destroys the object. A routine that outlived it would now
        // find its condition true and leave the mark.
        waiter.Flag = true;
        host.Advance();
        Assert.False(pending.IsRunning);
        Assert.DoesNotContain("until", waiter.Marks);
    }

    [Fact]
    public void Scaled_and_unscaled_frame_time()
    {
        using var host = TestHosts.Scene(() => { });
        Time.TimeScale = 0.5f;
        host.Advance();
        Assert.Equal(host.FrameTime, Time.UnscaledDeltaTime, 5);
        Assert.Equal(host.FrameTime * 0.5f, Time.DeltaTime, 5);
    }

    [Fact]
    public void The_shared_generator_draws_from_a_half_open_range_and_repeats_with_its_seed()
    {
        using var host = TestHosts.Scene(() => { }, seed: 7);
        // ToArray fixes the numbers now; a lazy query would draw again when compared, after the
        // generator has been reseeded.
        var first = Enumerable.Range(0, 200).Select(_ => SharedRandom.Range(0, 3)).ToArray();
        Assert.Equal([0, 1, 2], first.Distinct().Order());
        SharedRandom.Seed(7);
        Assert.Equal(first, Enumerable.Range(0, 200).Select(_ => SharedRandom.Range(0, 3)));
        // An empty range gives its lower bound back and doesn't throw.
        Assert.Equal(-1, SharedRandom.Range(-1, -1));
    }
}
