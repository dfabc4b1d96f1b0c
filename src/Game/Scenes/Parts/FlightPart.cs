using RocketGame.Engine.Input;
using RocketGame.Scenes.Building;
using RocketGame.Scripts;

namespace RocketGame.Scenes.Parts;

/// <summary>What a flight scene builds around its planets, for the scene to wire further.</summary>
public sealed record Flight(GameObject Rocket, GameObject Canvas, Camera Camera);

/// <summary>
/// Everything a flight needs around its planets, shared by the game and the tutorial: the rocket in orbit
/// above the first planet, nearest-body gravity, the boundaries with the floor that recycles planets, the
/// camera framing the rocket and the planets ahead, the score and lives, the stick with the score label,
/// the death dialog, the pause button with its dialog and the quit dialog.
/// </summary>
public static class FlightPart
{
    /// <param name="planets">The planet manager's object: the floor's spawner puts new planets under it.</param>
    /// <param name="templates">What the spawner copies; empty where it only recycles.</param>
    public static Flight Create(Transform planets, GameObject[] templates, GameObject origin, GameObject next, Vector3 rocketStart)
    {
        var mixer = EngineRuntime.Current!.Audio.Mixer;
        var rocket = RocketPart.Create(rocketStart, mixer);

        var gravity = new GameObject("Gravity").AddComponent<Gravity>();
        gravity.playerTransform = rocket.GetComponent<Rigidbody>();
        gravity.planetOrigin = origin.GetComponent<Rigidbody>();

        var floor = BoundariesPart.Create(rocket.Transform);
        BoundariesPart.AddPlanetSpawner(floor, templates, planets, rocket.GetComponent<TrajectoryVisualization>());

        var (camera, group) = CameraPart.Create(rocket.Transform);
        group.AddMember(rocket.Transform, 1f, 2f);
        group.AddMember(origin.Transform, 1f, 1.5f);
        group.AddMember(next.Transform, 0.5f, 1.2f);
        var weighting = group.GameObject.AddComponent<TargetGroupHandling>();
        weighting.rocket = rocket.Transform;
        weighting.currentPlanet = origin.Transform;
        weighting.nextPlanet = next.Transform;
        weighting.lerpSpeed = 0.5f;

        new GameObject("Scoring").AddComponent<Scoring>();
        new GameObject("Lives").AddComponent<HandleLife>();

        var canvas = UiFactory.Canvas("Canvas");
        UiControls.CreateStick(canvas, "Stick", radius: 90f, areaTop: 0f);
        // On a dark backing, so the score reads over any planet or ring; presses go through it to the stick.
        var scoreBacking = MenuStyle.Panel(canvas, "ScoreBacking", UiFactory.TopLeft, new Vector2(126, 44), new Vector2(228, 56), Palette.Panel.WithAlpha(215));
        scoreBacking.GetComponent<Image>()!.RaycastTarget = false;
        var scoreLabel = UiFactory.Label(scoreBacking, "ScoreLabel", "", UiFactory.Center, Vector2.Zero, new Vector2(204, 50), 34,
            Palette.Text, TextAlignment.Left);
        var score = scoreLabel.GameObject.AddComponent<ScoringDisplay>();
        score.displayScore = new LocalizedString(GameText.Table, "score_label");
        score.scoreText = scoreLabel;

        DeathDialogPart.Create(rocket.GetComponent<CollisionScript>()!);
        PausePart.Create(mixer);
        QuitDialogPart.Create();
        return new Flight(rocket, canvas, camera);
    }
}
