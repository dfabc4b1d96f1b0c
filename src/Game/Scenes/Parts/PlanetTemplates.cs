using RocketGame.Content.Art;
using RocketGame.Scenes.Building;

namespace RocketGame.Scenes.Parts;

/// <summary>
/// The bodies the column is built from, the black hole last. Masses and radii are chosen so that a
/// rocket of mass 1 orbits three units out at 6 to 9 units per second (v = sqrt(16 M / d)), below
/// the speed limit of 12, and can leave with a few pushes of the stick.
/// </summary>
public static class PlanetTemplates
{
    public static GameObject[] Create() =>
    [
        WorldFactory.PlanetTemplate(PlanetKind.Rocky, radius: 1.5f, mass: 10f),
        WorldFactory.PlanetTemplate(PlanetKind.Ice, radius: 1.2f, mass: 7f),
        WorldFactory.PlanetTemplate(PlanetKind.Gas, radius: 2.1f, mass: 15f),
        WorldFactory.PlanetTemplate(PlanetKind.Lava, radius: 1.7f, mass: 12f),
        BlackHole(),
    ];

    /// <summary>Small to touch, heavy to pass: a third of its picture is the deadly core.</summary>
    public static GameObject BlackHole()
    {
        var go = GameObject.CreateTemplate("Black hole");
        go.Tag = Tags.BlackHole;
        WorldFactory.Sprite(go, PlanetArt.BlackHole(1.4f), SortingOrders.Planets);
        WorldFactory.Body(go, mass: 28f, colliderRadius: 0.6f);
        return go;
    }
}
