/*
 * Builds a small world for the flight tests and owns its host. The constructor's callback creates
 * the game manager, then the planets in the order given, then the rocket, which is left at its
 * default position. Tests therefore find planets by their argument index and may place the rocket
 * themselves before advancing. Disposing the fixture ends the host.
 */
using RocketGame.Engine.Hosting;

namespace RocketGame.Tests.Scripts.Flight;

/// <summary>Bodies for the flight code: static planets and a free rocket of mass 1, with no other force.</summary>
public sealed class FlightFixture : IDisposable
{
    public HeadlessHost Host { get; }
    public Rigidbody Rocket { get; private set; } = null!;
    public List<GameObject> Planets { get; } = [];

    public FlightFixture(params (string Name, Vector2 Position, float Mass)[] planets)
    {
        Host = GameHost.Fixture(() =>
        {
            new GameObject("GameManager").AddComponent<GameManager>();
            foreach (var (name, position, mass) in planets)
            {
                var planet = new GameObject(name);
                planet.Transform.Position = new Vector3(position, 0);
                var body = planet.AddComponent<Rigidbody>();
                body.BodyType = BodyType.Static;
                body.Mass = mass;
                Planets.Add(planet);
            }
            var rocket = new GameObject("Rocket") { Tag = "Player" };
            Rocket = rocket.AddComponent<Rigidbody>();
            Rocket.Mass = 1f;
        });
    }

    public void Dispose() => Host.Dispose();
}
