/*
 * Checks how an animator picks its state and which picture its sprite renderer shows on each host
 * frame. The constructor boots a scene with an idle state, a looping state tied to a bool and a
 * one-shot state tied to a trigger; xUnit makes a new instance per test, so parameters start
 * afresh each time. Tests set parameters, then call Run, which advances the host and collects the
 * sprite names.
 */
using RocketGame.Engine.Hosting;
using RocketGame.Engine.Rendering;

namespace RocketGame.Engine.Tests.Rendering;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost host;
    /// <summary>
    /// Filled in by the scene-building code, which has run by the time Boot returns.
    /// </summary>
    private Animator animator = null!;
    private SpriteRenderer sprite = null!;

    public AnimatorTests()
    {
        host = RenderingScene.Boot(() =>
        {
            var rocket = new GameObject("Rocket");
            sprite = rocket.AddComponent<SpriteRenderer>();
            animator = rocket.AddComponent<Animator>();
            // The default state comes first on purpose: a bool state whose condition holds wins wherever it stands.
            animator.States.Add(State("Idle", "i0", "i1"));
            animator.States.Add(new AnimatorState("Thrusting", Frames("t0", "t1", "t2")) { FrameRate = 10f, WhenBool = "Thrusting" });
            animator.States.Add(new AnimatorState("Death", Frames("d0", "d1", "d2")) { FrameRate = 10f, Trigger = "Death", Loop = false });
        });
        // At 10 frames per second each picture stays for two host frames.
        host.FrameTime = 0.05f;
    }

    public void Dispose() => host.Dispose();

    private static AnimatorState State(string name, params string[] frames) => new(name, Frames(frames)) { FrameRate = 10f };

    private static Sprite[] Frames(params string[] names) => names.Select(n => RenderingScene.BlankSprite(n, 1, 1)).ToArray();

    /// <summary>
    /// Reads the sprite after each advance, so a parameter set before the call already shows in the
    /// first entry.
    /// </summary>
    private List<string> Run(int frames, SpriteRenderer? of = null)
    {
        var shown = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            host.Advance();
            shown.Add((of ?? sprite).Sprite!.Name);
        }
        return shown;
    }

    [Fact]
    public void The_bool_Thrusting_switches_between_the_idle_and_the_thrust_frames_from_their_first_frame()
    {
        // A picture lasts 0.1 seconds and a host frame 0.05, hence the pairs; the fifth entry
        // shows the loop starting over.
        Assert.Equal(["i0", "i0", "i1", "i1", "i0"], Run(5));

        animator.SetBool("Thrusting", true);
        Assert.Equal(["t0", "t0", "t1", "t1", "t2", "t2", "t0"], Run(7));

        animator.SetBool("Thrusting", false);
        Assert.Equal(["i0", "i0", "i1"], Run(3));
    }

    [Fact]
    public void The_trigger_Death_is_used_up_by_its_state_which_holds_its_last_frame()
    {
        // Left on while Death is triggered, so the trigger has to win over a bool state whose
        // condition still holds.
        animator.SetBool("Thrusting", true);
        Run(3);

        animator.SetTrigger("Death");
        // No state uses this trigger, so nothing consumes it and it stays set.
        animator.SetTrigger("Nobody listens");

        Assert.Equal(["d0", "d0", "d1", "d1", "d2", "d2", "d2", "d2"], Run(8));
        Assert.False(animator.IsTriggerSet("Death"));
        Assert.True(animator.IsTriggerSet("Nobody listens"));

        // Death neither loops nor returns, so dropping the bool must not release it either.
        animator.SetBool("Thrusting", false);
        Assert.Equal(["d2", "d2"], Run(2));
        Assert.Equal("Death", animator.CurrentState?.Name);
    }

    [Fact]
    public void Animations_stand_still_while_the_time_scale_is_0()
    {
        animator.SetBool("Thrusting", true);
        Assert.Equal(["t0", "t0", "t1"], Run(3));

        Time.TimeScale = 0f;
        Assert.All(Run(30), name => Assert.Equal("t1", name));

        Time.TimeScale = 1f;
        // Time stopped after the first of t1's two frames, so one more t1 follows before t2; a
        // clock running on in secret would skip ahead.
        Assert.Equal(["t1", "t2"], Run(2));
    }

    [Fact]
    public void A_trigger_state_that_returns_when_done_hands_back_to_the_other_states()
    {
        animator.States.Add(new AnimatorState("Hit", Frames("h0")) { FrameRate = 10f, Trigger = "Hit", Loop = false, ReturnWhenDone = true });
        Run(1);

        animator.SetTrigger("Hit");

        // The single picture lasts two host frames, then idle starts again from i0 instead of
        // going on from where it was.
        Assert.Equal(["h0", "h0", "i0", "i0", "i1"], Run(5));
    }

    [Fact]
    public void A_copied_animator_has_parameters_and_states_of_its_own()
    {
        Run(1);
        var copy = EngineObject.Instantiate(animator.GameObject).GetComponent<Animator>()!;

        copy.SetBool("Thrusting", true);
        // Removes Idle from the copy only; with a shared list the original would drop to two
        // states.
        copy.States.RemoveAt(0);

        Assert.Equal(["i0"], Run(1));
        // This is the copy's second frame since its bool was set, as the Run before it advanced
        // the same host; t0 lasts just that long.
        Assert.Equal(["t0"], Run(1, copy.GetComponent<SpriteRenderer>()));
        Assert.False(animator.GetBool("Thrusting"));
        Assert.Equal(3, animator.States.Count);
    }
}
