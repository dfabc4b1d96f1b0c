using RocketGame.Content.Art;
using RocketGame.Content.Sound;
using RocketGame.Engine.Audio;
using RocketGame.Engine.Input;
using RocketGame.Scenes.Building;
using RocketGame.Scripts;

namespace RocketGame.Scenes.Parts;

/// <summary>
/// The rocket as the game and tutorial scenes place it. Its values, and why:
/// - mass 1, so the pull of a planet of mass M at distance d is 16 M / d² and a circular orbit runs at sqrt(16 M / d);
/// - initialVelocity (7.3, 0): the circular speed three units above a planet of mass 10, so a run starts in orbit;
/// - thrustOffset 60: one change of the stick adds 60 * 0.02 = 1.2 units per second; a drag changes the stick
///   every frame, which is up to 72 u/s², enough to leave any orbit, while a tapped key is a small nudge;
/// - rotationSpeed 360 degrees per second: the nose follows the stick within a quarter second;
/// - the path's line: the trajectory preview draws the predicted path with it.
/// </summary>
public static class RocketPart
{
    public static readonly Vector2 StartOrbitVelocity = new(7.3f, 0f);

    public static GameObject Create(Vector3 position, AudioMixer mixer)
    {
        var rocket = WorldFactory.Object("Rocket", position, Tags.Player);
        // The picture comes before the path's line: the preview's copy switches off its first renderer only.
        WorldFactory.Sprite(rocket, RocketArt.Idle[0], SortingOrders.Rocket);
        var path = rocket.AddComponent<LineRenderer>();
        path.SortingOrder = SortingOrders.Path;
        path.Width = 0.1f;
        path.StartColor = new Color(160, 220, 255, 220);
        path.EndColor = new Color(160, 220, 255, 60);

        var animator = rocket.AddComponent<Animator>();
        animator.States.Add(new AnimatorState("Idle", RocketArt.Idle));
        animator.States.Add(new AnimatorState("Thrusting", RocketArt.Thrusting) { WhenBool = "Thrusting", FrameRate = 14f });
        animator.States.Add(new AnimatorState("Death", RocketArt.Death) { Trigger = "Death", Loop = false, FrameRate = 10f });

        var body = rocket.AddComponent<Rigidbody>();
        body.Mass = 1f;
        rocket.AddComponent<CircleCollider>().Radius = 0.28f;

        var thrustSound = rocket.AddComponent<AudioSource>();
        thrustSound.Clip = GameSounds.Thrust;
        thrustSound.Loop = true;
        thrustSound.Volume = 0.5f;
        thrustSound.OutputGroup = mixer.SFX;

        var thrust = rocket.AddComponent<RocketThrust>();
        thrust.initialVelocity = StartOrbitVelocity;
        thrust.thrustOffset = 60f;
        thrust.thrustSound = thrustSound;

        rocket.AddComponent<Rotation>().rotationSpeed = 360f;
        rocket.AddComponent<Position>();
        rocket.AddComponent<MoveInput>();

        var deathSound = rocket.AddComponent<AudioSource>();
        deathSound.Clip = GameSounds.Death;
        deathSound.OutputGroup = mixer.SFX;
        rocket.AddComponent<CollisionScript>().deathSound = deathSound;
        rocket.AddComponent<TrajectoryVisualization>();
        rocket.AddComponent<RecordReplay>().fileName = "Rocket";
        return rocket;
    }
}
