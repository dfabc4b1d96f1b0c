using RocketGame.Content.Art;
using RocketGame.Scenes.Building;
using RocketGame.Scenes.Parts;
using RocketGame.Scripts;

namespace RocketGame.Scenes;

/// <summary>
/// The flight. The rocket starts in orbit three units above the first planet; the second stands 15 units
/// higher, and the manager stacks the rest of the column 15 units apart above it.
/// </summary>
public sealed class GameScene : ISceneDefinition
{
    public const string SceneName = "GameScene";

    public string Name => SceneName;

    public void Build()
    {
        var manager = new GameObject("PlanetManager");
        var origin = WorldFactory.Planet("Planet_1", PlanetKind.Rocky, 1.5f, 10f, new Vector3(0, 0, 0), manager.Transform);
        var second = WorldFactory.Planet("Planet_2", PlanetKind.Ice, 1.2f, 7f, new Vector3(-1, 15, 0), manager.Transform);
        var column = manager.AddComponent<PlanetManager>();
        column.Planets = PlanetTemplates.Create();
        column.nbPlanetInstanciate = 3;
        column.originPoint = second.Transform;

        var flight = FlightPart.Create(manager.Transform, column.Planets, origin, second, new Vector3(0, 3, 0));
        CameraPart.EndAboveBanner(flight.Camera);
        new GameObject("AdmobDisplayBanner").AddComponent<AdmobDisplayBanner>().admobConstants = Constants.GameAssets.Admob;
        new GameObject("FirebaseLogEvents").AddComponent<FirebaseLogEvents>();
    }
}
