using RocketGame.Constants;
using RocketGame.Content.Art;
using RocketGame.Engine.Input;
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
        var mixer = EngineRuntime.Current!.Audio.Mixer;

        var manager = new GameObject("PlanetManager");
        var origin = WorldFactory.Planet("Planet_1", PlanetKind.Rocky, 1.5f, 10f, new Vector3(0, 0, 0), manager.Transform);
        var second = WorldFactory.Planet("Planet_2", PlanetKind.Ice, 1.2f, 7f, new Vector3(-1, 15, 0), manager.Transform);
        var column = manager.AddComponent<PlanetManager>();
        column.Planets = PlanetTemplates.Create();
        column.nbPlanetInstanciate = 3;
        column.originPoint = second.Transform;

        var rocket = RocketPart.Create(new Vector3(0, 3, 0), mixer);

        var gravity = new GameObject("Gravity").AddComponent<Gravity>();
        gravity.playerTransform = rocket.GetComponent<Rigidbody>();
        gravity.planetOrigin = origin.GetComponent<Rigidbody>();

        var floor = BoundariesPart.Create(rocket.Transform);
        BoundariesPart.AddPlanetSpawner(floor, column.Planets, manager.Transform, rocket.GetComponent<TrajectoryVisualization>());

        var (_, group) = CameraPart.Create(rocket.Transform.Position);
        group.AddMember(rocket.Transform, 1f, 2f);
        group.AddMember(origin.Transform, 1f, 1.5f);
        group.AddMember(second.Transform, 0.5f, 1.2f);
        var weighting = group.GameObject.AddComponent<TargetGroupHandling>();
        weighting.rocket = rocket.Transform;
        weighting.currentPlanet = origin.Transform;
        weighting.nextPlanet = second.Transform;
        weighting.lerpSpeed = 0.5f;

        new GameObject("Scoring").AddComponent<Scoring>();
        new GameObject("Lives").AddComponent<HandleLife>();

        var canvas = UiFactory.Canvas("Canvas");
        UiControls.CreateStick(canvas, "Stick", radius: 90f, areaTop: 0f);
        var scoreLabel = UiFactory.Label(canvas, "ScoreLabel", "", UiFactory.TopLeft, new Vector2(140, 40), new Vector2(260, 50), 34,
            Palette.Text, TextAlignment.Left);
        var score = scoreLabel.GameObject.AddComponent<ScoringDisplay>();
        score.displayScore = new LocalizedString(GameText.Table, "score_label");
        score.scoreText = scoreLabel;

        DeathDialogPart.Create(rocket.GetComponent<CollisionScript>()!);
        PausePart.Create(mixer);
        QuitDialogPart.Create();
    }
}
