using System.Globalization;
using RocketGame.Scenes;

namespace RocketGame.Scripts;

/// <summary>
/// Keeps the planet registry: every body that can pull the rocket, in the order it was added.
/// Built when the manager is created, so it is complete before anything in the scene starts.
/// </summary>
public sealed class PlanetManager : Component
{
    private const float ColumnSpacing = 15.0f;

    /// <summary>Templates of the initial column; the last entry (the black hole) is never drawn here.</summary>
    public GameObject[] Planets = [];
    public int nbPlanetInstanciate = 3;
    public Transform? originPoint;

    public static List<GameObject> getPlanets { get => GameProcess.Current.Planets; private set => GameProcess.Current.Planets = value; }

    /// <summary>The registry's size when built plus one for every planet added since; removals leave it.</summary>
    public static int planetCounter { get => GameProcess.Current.PlanetCounter; private set => GameProcess.Current.PlanetCounter = value; }

    protected override void OnCreate()
    {
        getPlanets = [];
        switch (GameObject.Scene?.Name)
        {
            case GameScene.SceneName:
                BuildInitialColumn();
                break;
            case TutorialScene.SceneName:
                for (int i = 0; i < Transform.ChildCount - 1; i++) getPlanets.Add(Transform.GetChild(i).GameObject);
                break;
        }
        planetCounter = getPlanets.Count;
    }

    private void BuildInitialColumn()
    {
        var scenePlanets = new List<GameObject>();
        for (int i = 0; i < Math.Min(2, Transform.ChildCount); i++) scenePlanets.Add(Transform.GetChild(i).GameObject);
        getPlanets = scenePlanets;
        if (Planets.Length == 0 || originPoint == null) return;

        float y = originPoint.Position.Y;
        for (int i = 0; i < nbPlanetInstanciate; i++)
        {
            int k = SharedRandom.Range(0, Planets.Length - 1);
            var copy = Instantiate(Planets[k], new Vector3(0, y + ColumnSpacing, 0), Quaternion.Identity, Transform);
            copy.Name = "Planet_" + (i + nbPlanetInstanciate).ToString(CultureInfo.InvariantCulture);
            getPlanets.Add(copy);
            y = copy.Transform.Position.Y;
        }
    }

    public static void addGetPlanets(GameObject newPlanet)
    {
        planetCounter += 1;
        getPlanets.Add(newPlanet);
    }

    public static void deleteGetPlanets(GameObject oldPlanet) => getPlanets.Remove(oldPlanet);

    /// <summary>The height of the highest registered planet (0 for an empty registry).</summary>
    public static float lastPlanetPosition()
    {
        if (getPlanets.Count == 0) return 0f;
        float highest = getPlanets[0].Transform.Position.Y;
        foreach (var planet in getPlanets)
        {
            float y = planet.Transform.Position.Y;
            if (y > highest) highest = y;
        }
        return highest;
    }

    /// <summary>A new list of the registry by ascending height; equal heights keep their registry order.</summary>
    public static List<GameObject> getPlanetsObjectSorted() => getPlanets.OrderBy(p => p.Transform.Position.Y).ToList();
}
