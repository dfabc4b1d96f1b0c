using RocketGame.Constants;
using RocketGame.Engine.Audio;
using RocketGame.Engine.Input;
using RocketGame.Scenes;
using static RocketGame.Scripts.GameManager;

namespace RocketGame.Scripts;

/// <summary>
/// Draws the rocket's predicted path. At start it builds a hidden world of its own, "TrajectoryScene",
/// with invisible copies of the planets, the rocket, the boundaries and the sun; every frame while
/// Playing (and the preview was switched on when the scene started) it flies the rocket's copy up to
/// 75 physics steps ahead under nearest-body gravity and draws every fifth position.
/// </summary>
public sealed class TrajectoryVisualization : Component
{
    private const int PointEvery = 5;

    public static Scene? TrajectoryScene { get => GameProcess.Current.TrajectoryScene; set => GameProcess.Current.TrajectoryScene = value; }

    public static PhysicsWorld? TrajectoryPhysicsScene
    {
        get => GameProcess.Current.TrajectoryPhysicsScene;
        set => GameProcess.Current.TrajectoryPhysicsScene = value;
    }

    private LineRenderer? lineRenderer;
    private SpriteRenderer? spriteRenderer;
    private Rigidbody? rocketRigid;
    private int isActivated;
    private GameObject? ghostRocketObj;
    private Rigidbody? ghostRocketRb;
    private CollisionScript? ghostRocketColS;

    /// <summary>The planet copies, in the order they were added: the list the prediction's gravity uses.</summary>
    public static List<GameObject> ghostPlanetsObj { get => GameProcess.Current.GhostPlanets; set => GameProcess.Current.GhostPlanets = value; }

    private int simulationSteps = 75;
    private string GameSceneName = "";

    public SceneConstants sceneConstantsScriptable = GameAssets.Scenes;
    public PlayerPrefConstants playerPrefConstants = GameAssets.PlayerPrefs;

    // Filled in place every frame, so the prediction allocates nothing.
    [NotCopied] private Vector3[] points = [];

    protected override void OnStart()
    {
        GameSceneName = SceneManager.ActiveScene.Name;
        TrajectoryScene = SceneManager.CreateScene(sceneConstantsScriptable.TrajectorySceneName, localPhysics: true);
        TrajectoryPhysicsScene = TrajectoryScene.Physics;

        lineRenderer = GetComponent<LineRenderer>();
        spriteRenderer = GetComponent<SpriteRenderer>();
        rocketRigid = GetComponent<Rigidbody>();
        if (spriteRenderer != null && lineRenderer != null) spriteRenderer.SortingOrder = lineRenderer.SortingOrder + 1;

        SceneManager.SetActiveScene(SceneManager.GetSceneByName(sceneConstantsScriptable.TrajectorySceneName)!);
        AddPlanetsToSimulation();
        AddRocketToSimulation();
        AddBoundariesToSimulation();
        ActivateGameScene();

        ghostRocketColS = ghostRocketObj!.GetComponent<CollisionScript>();
        ghostRocketRb = ghostRocketObj.GetComponent<Rigidbody>();

        isActivated = StoredSettings.GetInt(playerPrefConstants.DisplayTrajectoryTag, 0);
        points = new Vector3[(simulationSteps + PointEvery - 1) / PointEvery];
    }

    protected override void OnFrame()
    {
        if (isActivated > 0 && state == GameState.Playing)
        {
            DrawTrajectory();
            return;
        }
        if (lineRenderer != null) lineRenderer.PositionCount = 0;
        if (ghostRocketRb != null && rocketRigid != null) ghostRocketRb.Position = rocketRigid.Position;
    }

    protected override void OnDestroyed()
    {
        // Only the world this run built: a scene left over from an earlier engine is not ours to unload.
        if (TrajectoryScene is not { IsValid: true } scene || !ReferenceEquals(SceneManager.GetSceneByName(scene.Name), scene)) return;
        SceneManager.UnloadScene(scene);
        foreach (var root in scene.GetRootGameObjects()) Destroy(root);
    }

    /// <summary>Copies a newly spawned planet, with its mass of that moment, into the hidden world.</summary>
    public void AddPlanetSimulation(GameObject newPlanet)
    {
        if (SceneManager.GetSceneByName(sceneConstantsScriptable.TrajectorySceneName) is not { IsValid: true } scene) return;
        SceneManager.SetActiveScene(scene);
        var copy = CopyInvisible(newPlanet);
        ActivateGameScene();
        ghostPlanetsObj.Add(copy);
    }

    /// <summary>Forgets a planet copy; destroying it is the caller's business.</summary>
    public void RemovePlanetSimulation(GameObject removePlanet) => ghostPlanetsObj.Remove(removePlanet);

    private void DrawTrajectory()
    {
        if (ghostRocketRb == null || ghostRocketObj == null || ghostRocketColS == null || rocketRigid == null
            || lineRenderer == null || TrajectoryPhysicsScene == null) return;

        var mode = Physics2D.SimulationMode;
        Physics2D.SimulationMode = SimulationMode.Script;
        try
        {
            ghostRocketRb.Position = rocketRigid.Position;
            ghostRocketRb.Rotation = rocketRigid.Rotation;
            ghostRocketRb.Velocity = rocketRigid.Velocity;
            ghostRocketColS.isSimulationColl = false;

            int count = 0;
            float step = Time.FixedDeltaTime;
            for (int i = 0; i < simulationSteps; i++)
            {
                var force = Gravity.calculateGravity(ghostPlanetsObj, ghostRocketRb, true);
                ghostRocketRb.AddForce(force, ForceMode.Force);
                TrajectoryPhysicsScene.Simulate(step);
                if (ghostRocketColS.isSimulationColl) break;
                if (i % PointEvery == 0 && count < points.Length) points[count++] = ghostRocketObj.Transform.Position;
            }
            lineRenderer.SetPositions(points.AsSpan(0, count));
        }
        finally
        {
            Physics2D.SimulationMode = mode;
        }
    }

    private void AddPlanetsToSimulation()
    {
        ghostPlanetsObj = [];
        foreach (var planet in PlanetManager.getPlanets) ghostPlanetsObj.Add(CopyInvisible(planet));
    }

    /// <summary>The rocket's copy keeps its body, collider and collision flag; everything that flies, shows or sounds is off.</summary>
    private void AddRocketToSimulation()
    {
        ghostRocketObj = Instantiate(GameObject, Transform.Position, Transform.Rotation);
        ghostRocketObj.Tag = Tags.RocketSimulation;
        SwitchOff(ghostRocketObj.GetComponent<Renderer>());
        SwitchOff(ghostRocketObj.GetComponent<Animator>());
        SwitchOff(ghostRocketObj.GetComponent<RocketThrust>());
        SwitchOff(ghostRocketObj.GetComponent<MoveInput>());
        SwitchOff(ghostRocketObj.GetComponent<TrajectoryVisualization>());
        foreach (var source in ghostRocketObj.GetComponents<AudioSource>()) SwitchOff(source);
        SwitchOff(ghostRocketObj.GetComponent<Position>());
        SwitchOff(ghostRocketObj.GetComponent<Rotation>());
        // The copy flies predictions: its recorder, destroyed after the rocket's, would write them over the rocket's replay.
        if (ghostRocketObj.GetComponent<RecordReplay>() is { } recorder) Destroy(recorder);
    }

    private static void AddBoundariesToSimulation()
    {
        var collected = new List<GameObject>(GameObject.FindGameObjectsWithTag(Tags.Boundary));
        collected.AddRange(GameObject.FindGameObjectsWithTag(Tags.Sun));
        foreach (var go in collected) CopyInvisible(go);
    }

    private static GameObject CopyInvisible(GameObject original)
    {
        var copy = Instantiate(original, original.Transform.Position, original.Transform.Rotation);
        SwitchOff(copy.GetComponent<Renderer>());
        return copy;
    }

    private static void SwitchOff(Component? component)
    {
        if (component != null) component.Enabled = false;
    }

    private void ActivateGameScene()
    {
        if (SceneManager.GetSceneByName(GameSceneName) is { } gameScene) SceneManager.SetActiveScene(gameScene);
    }
}
