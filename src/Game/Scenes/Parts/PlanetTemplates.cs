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
    private const float BlackHoleRadius = 1.4f;

    private static readonly (PlanetKind Kind, float Radius, float Mass)[] Planets =
    [
        (PlanetKind.Rocky, 1.5f, 10f),
        (PlanetKind.Ice, 1.2f, 7f),
        (PlanetKind.Gas, 2.1f, 15f),
        (PlanetKind.Lava, 1.7f, 12f),
    ];

    public static GameObject[] Create() =>
    [
        .. Planets.Select(p => WorldFactory.PlanetTemplate(p.Kind, p.Radius, p.Mass)),
        BlackHole(),
    ];

    /// <summary>The bodies' pictures, to paint ahead of the first flight.</summary>
    public static Sprite[] Pictures => [.. Planets.Select(p => PlanetArt.Planet(p.Kind, p.Radius)), PlanetArt.BlackHole(BlackHoleRadius)];

    /// <summary>Small to touch, heavy to pass: a third of its picture is the deadly core.</summary>
    public static GameObject BlackHole()
    {
        var go = GameObject.CreateTemplate("Black hole");
        go.Tag = Tags.BlackHole;
        WorldFactory.Sprite(go, PlanetArt.BlackHole(BlackHoleRadius), SortingOrders.Planets);
        WorldFactory.Body(go, mass: 28f, colliderRadius: 0.6f);
        return go;
    }
}
