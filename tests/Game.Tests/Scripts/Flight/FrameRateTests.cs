using RocketGame.Engine.Hosting;
using RocketGame.Engine.Input;
using Xunit.Abstractions;

namespace RocketGame.Tests.Scripts.Flight;

/// <summary>The same gesture, timed as the system delivers it, flies the same at any display rate.</summary>
public class FrameRateTests(ITestOutputHelper output)
{
    /// <summary>A pointer event of a gesture, seconds after the gesture's start.</summary>
    private readonly record struct Touch(double At, Vector2 Point, bool Down);

    private const float Flight = 1f;

    /// <summary>
    /// A press, a drag straight up to full deflection over 0.12 s reported every 4 ms (a 250 Hz mouse), the
    /// finger held still for 0.1 s, then let go. Its times stay off the steps' moments (a tie would be settled
    /// by rounding, not by the gesture).
    /// </summary>
    private static List<Touch> Gesture(Vector2 from, float radius)
    {
        var touches = new List<Touch> { new(0.051, from, true) };
        for (int i = 1; i <= 30; i++) touches.Add(new(0.051 + i * 0.004, from - new Vector2(0, radius * i / 30f), true));
        touches.Add(new(0.271, from - new Vector2(0, radius), false));
        return touches;
    }

    /// <summary>The rocket's velocity after one second of the game scene at the frame rate, with or without the gesture.</summary>
    private static Vector2 VelocityAfterFlight(int framesPerSecond, bool withGesture)
    {
        using var host = GameHost.Start("GameScene");
        host.FrameTime = 1f / framesPerSecond;
        var stick = host.FindComponent<OnScreenStick>()!;
        var touches = withGesture ? Gesture(stick.Area.Center, stick.Radius) : [];
        var input = host.Runtime.Input;
        double start = input.Now;
        double stepsAtStart = Time.FixedTime;

        int next = 0;
        for (int frame = 0; frame < Flight * framesPerSecond; frame++)
        {
            double frameEnd = input.Now + host.FrameTime;
            for (; next < touches.Count && start + touches[next].At <= frameEnd; next++)
                input.SetPointer(touches[next].Point, touches[next].Down, start + touches[next].At);
            host.Advance();
        }

        Assert.Equal(GameManager.GameState.Playing, GameManager.state);
        Assert.Equal(Flight / Time.FixedDeltaTime, (Time.FixedTime - stepsAtStart) / Time.FixedDeltaTime, 2);
        return GameObject.FindWithTag("Player")!.GetComponent<Rigidbody>()!.Velocity;
    }

    [Fact]
    public void A_timed_drag_gains_the_same_speed_at_30_60_and_144_frames_a_second()
    {
        int[] rates = [30, 60, 144];
        var gained = rates.Select(rate => (VelocityAfterFlight(rate, true) - VelocityAfterFlight(rate, false)).Length()).ToArray();
        for (int i = 0; i < rates.Length; i++) output.WriteLine($"{rates[i]} fps: speed gained {gained[i]:0.000} u/s");

        Assert.True(gained.Min() > 1f, $"the drag pushes: {string.Join(", ", gained)}");
        Assert.True(gained.Max() / gained.Min() < 1.05f, $"speed gained at 30, 60, 144 fps: {string.Join(", ", gained)}");
    }
}
