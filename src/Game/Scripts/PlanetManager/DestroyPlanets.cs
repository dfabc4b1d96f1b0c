using System.Globalization;
using RocketGame.Constants;
using RocketGame.Scenes;
using static RocketGame.Scripts.GameManager;

namespace RocketGame.Scripts;

/// <summary>
/// On the floor: every planet or black hole the floor rises past is destroyed. In the game scene, while a
/// run is on, a new one is spawned above the highest, heavier as the run goes on, with the black hole
/// only at every fifth registration from the eleventh on. The tutorial and the preview's hidden world
/// only destroy.
/// </summary>
public sealed class DestroyPlanets : Component
{
    /// <summary>Templates of new planets; the last one is the black hole.</summary>
    public GameObject[] Planets = [];
    public Transform? parent;
    public TrajectoryVisualization? trajectoryVisualization;
    public GameDifficulty gameDifficultyScriptable = GameAssets.Difficulty;

    private int planetCounter;
    private float gravityMultiplier;

    protected override void OnStart()
    {
        SetColliderOn(true);
        planetCounter = 5;
        gravityMultiplier = 1.0f;
        StateDriven.Follow(this, GameManager_OnStateChanged);
    }

    private void GameManager_OnStateChanged(GameState newState)
    {
        if (newState == GameState.Dead) SetColliderOn(false);
    }

    protected override void OnContactEnd(Contact contact)
    {
        var other = contact.GameObject;
        if (!other.CompareTag(Tags.Planets) && !other.CompareTag(Tags.BlackHole)) return;

        switch (GameObject.Scene?.Name)
        {
            case SceneConstants.TrajectoryScene:
                Destroy(other);
                trajectoryVisualization?.RemovePlanetSimulation(other);
                break;
            case TutorialScene.SceneName:
                Destroy(other);
                PlanetManager.deleteGetPlanets(other);
                break;
            case GameScene.SceneName when state == GameState.Playing:
                Destroy(other);
                PlanetManager.deleteGetPlanets(other);
                SpawnPlanet();
                break;
        }
    }

    private void SpawnPlanet()
    {
        if (Planets.Length == 0) return;
        int n = PlanetManager.planetCounter;
        bool blackHoleEligible = n >= 11 && n % 5 == 0;
        int k = SharedRandom.Range(0, blackHoleEligible ? Planets.Length : Planets.Length - 1);
        int dy = SharedRandom.Range(-1, 1);
        int dx = SharedRandom.Range(-1, 1);
        float top = PlanetManager.lastPlanetPosition();

        var difficulty = gameDifficultyScriptable;
        var copy = Instantiate(Planets[k], new Vector3(dx, difficulty.planetDistance + dy + top, 0), Quaternion.Identity, parent);
        planetCounter += 1;
        copy.Name = "Planet_" + planetCounter.ToString(CultureInfo.InvariantCulture);

        // A remainder by 0 is NaN, never 0: a difficultyIncrease of 0 means no steps at all.
        if ((float)n % difficulty.difficultyIncrease == 0f) gravityMultiplier += difficulty.gravityIncrease;
        if (copy.GetComponent<Rigidbody>() is { } body) body.Mass *= gravityMultiplier;

        PlanetManager.addGetPlanets(copy);
        trajectoryVisualization?.AddPlanetSimulation(copy);
    }

    private void SetColliderOn(bool on)
    {
        if (GetComponent<Collider>() is { } collider) collider.Enabled = on;
    }
}
