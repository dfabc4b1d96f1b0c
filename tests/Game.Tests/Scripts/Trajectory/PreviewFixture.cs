using RocketGame.Engine.Hosting;
using RocketGame.Scenes;
using RocketGame.Scenes.Parts;

namespace RocketGame.Tests.Scripts.Trajectory;

/// <summary>
/// The game's own rocket, preview and all, alone in a scene: no planets, so its copy flies straight on at
/// the rocket's velocity. The stored preview setting is written before the scene starts.
/// </summary>
public sealed class PreviewFixture : IDisposable
{
    public const string SceneName = "Fixture";

    private readonly DataDirectory data;

    public PreviewFixture(int? displayTrajectory = 1)
    {
        data = DataDirectory.WithPreview(displayTrajectory);
        Host = GameHost.Fixture(() =>
        {
            new GameObject("GameManager").AddComponent<GameManager>();
            Rocket = RocketPart.Create(Vector3.Zero, EngineRuntime.Current!.Audio.Mixer);
        }, SceneName, userDataPath: data.Path);
        Host.Advance();
    }

    public HeadlessHost Host { get; }
    public GameObject Rocket { get; private set; } = null!;
    public Rigidbody Body => Rocket.GetComponent<Rigidbody>()!;
    public LineRenderer Line => Rocket.GetComponent<LineRenderer>()!;
    public static GameObject Copy => GameObject.FindWithTag(Tags.RocketSimulation)!;

    /// <summary>Holds the rocket where it is, moving at the given velocity: the world stands still, the preview still runs.</summary>
    public void Hold(Vector2 velocity)
    {
        Time.TimeScale = 0f;
        Body.Position = Vector2.Zero;
        Body.Velocity = velocity;
    }

    /// <summary>A round body in the preview's world only, centred on the x axis.</summary>
    public static GameObject Blocker(float x, float radius)
    {
        var active = SceneManager.ActiveScene;
        SceneManager.SetActiveScene(TrajectoryVisualization.TrajectoryScene!);
        var blocker = new GameObject("Blocker");
        blocker.Transform.Position = new Vector3(x, 0, 0);
        blocker.AddComponent<Rigidbody>().BodyType = BodyType.Static;
        blocker.AddComponent<CircleCollider>().Radius = radius;
        SceneManager.SetActiveScene(active);
        return blocker;
    }

    public Vector3[] Points()
    {
        var points = new Vector3[Line.PositionCount];
        Line.GetPositions(points);
        return points;
    }

    public void Dispose()
    {
        Host.Dispose();
        data.Dispose();
    }
}
