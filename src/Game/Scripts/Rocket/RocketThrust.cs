using RocketGame.Constants;
using RocketGame.Engine.Audio;
using RocketGame.Engine.Input;
using static RocketGame.Scripts.GameManager;

namespace RocketGame.Scripts;

/// <summary>
/// Turns the stick into thrust: one push along the stick per change of its value (not per step),
/// the first push when the rocket starts, and the speed limit every physics step.
/// </summary>
public sealed class RocketThrust : Component, IMoveReceiver
{
    public Rigidbody? RocketBody;
    public Animator? RocketAnimator;

    /// <summary>The stick's last value, shared with the rotation; never reset.</summary>
    public static Vector2 RocketInput { get => GameProcess.Current.RocketInput; set => GameProcess.Current.RocketInput = value; }

    public Vector2 initialVelocity;
    public float thrustOffset;
    public AudioSource? thrustSound;
    public GameDifficulty gameDifficultyScriptable = GameAssets.Difficulty;

    protected override void OnStart()
    {
        RocketBody = GetComponent<Rigidbody>();
        RocketAnimator = GetComponent<Animator>();
        RocketBody?.AddForce(initialVelocity, ForceMode.Impulse);
    }

    protected override void OnPhysicsStep()
    {
        if (RocketBody == null) return;
        var velocity = RocketBody.Velocity;
        float speed = velocity.Length();
        float maxSpeed = gameDifficultyScriptable.maxSpeed;
        if (speed > maxSpeed) RocketBody.Velocity = FlightVectors.Unit(velocity) * maxSpeed;
    }

    protected override void OnFrame()
    {
        if (FlightVectors.IsZero(RocketInput)) thrustSound?.Pause();
    }

    public void OnMove(Vector2 value)
    {
        RocketInput = value;
        if (state != GameState.Playing) return;

        if (FlightVectors.IsZero(RocketInput))
        {
            RocketAnimator?.SetBool("Thrusting", false);
        }
        else
        {
            RocketAnimator?.SetBool("Thrusting", true);
            if (thrustSound != null && !thrustSound.IsPlaying) thrustSound.Play();
        }
        RocketBody?.AddForce(thrustOffset * RocketInput, ForceMode.Force);
    }

    private void StopThrustSound() => thrustSound?.Stop();
}
