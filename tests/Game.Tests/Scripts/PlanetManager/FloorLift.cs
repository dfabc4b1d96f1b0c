using RocketGame.Engine.Hosting;
using RocketGame.Scenes;

namespace RocketGame.Tests.Scripts.PlanetManagerTests;

/// <summary>A planet that entered the registry during a lift: the count it found, and the multiplier its mass shows.</summary>
public readonly record struct Spawn(int N, string Name, string Tag, float Multiplier);

/// <summary>
/// The real game scene with the rocket carried straight up a lane clear of the planet column, one physics step a
/// frame, so the floor follows it and passes planet after planet without any steering.
/// </summary>
public sealed class FloorLift : IDisposable
{
    public const float LaneX = 4f;
    private readonly DataDirectory data;
    private float height;

    public FloorLift(int seed = 1, int? preview = null)
    {
        data = DataDirectory.WithPreview(preview);
        Host = GameHost.Start("GameScene", seed, data.Path);
        Host.Advance();
        Host.FrameTime = 0.02f;
        FindScene();
    }

    public HeadlessHost Host { get; }
    public GameObject Floor { get; private set; } = null!;
    public DestroyPlanets Spawner { get; private set; } = null!;
    public Rigidbody Rocket { get; private set; } = null!;
    public List<Spawn> Spawns { get; } = [];

    /// <summary>Loads the game scene again, as Retry does, and carries on with its new rocket.</summary>
    public void Reload()
    {
        SceneManager.LoadScene("GameScene");
        Host.Advance(2);
        Spawns.Clear();
        FindScene();
    }

    private void FindScene()
    {
        Floor = GameObject.Find("Bottom Boundary")!;
        Spawner = Floor.GetComponent<DestroyPlanets>()!;
        Rocket = GameObject.FindWithTag(Tags.Player)!.GetComponent<Rigidbody>()!;
        height = Rocket.Position.Y;
    }

    /// <summary>Lifts the rocket 0.3 units a frame until the condition holds; false when it never did.</summary>
    public bool LiftUntil(Func<bool> done, int maxFrames = 5000)
    {
        for (int frame = 0; frame < maxFrames && !done(); frame++) Lift();
        return done();
    }

    public void Lift(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            height += 0.3f;
            Rocket.Position = new Vector2(LaneX, height);
            Rocket.Velocity = Vector2.Zero;
            var before = PlanetManager.getPlanets.ToList();
            int counter = PlanetManager.planetCounter;
            Host.Advance();
            foreach (var planet in PlanetManager.getPlanets.Except(before))
                Spawns.Add(new Spawn(counter++, planet.Name, planet.Tag, planet.GetComponent<Rigidbody>()!.Mass / TemplateMass(planet)));
        }
    }

    /// <summary>The mass of the template a planet was copied from, known by its size.</summary>
    private float TemplateMass(GameObject planet)
    {
        float radius = planet.GetComponent<CircleCollider>()!.Radius;
        return Spawner.Planets.Single(t => t.GetComponent<CircleCollider>()!.Radius == radius).GetComponent<Rigidbody>()!.Mass;
    }

    public void Dispose()
    {
        Host.Dispose();
        data.Dispose();
    }
}
