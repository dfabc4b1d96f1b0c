using RocketGame.Content.Art;

namespace RocketGame.Scenes.Building;

/// <summary>Short-hands for scene files that place bodies in the world.</summary>
public static class WorldFactory
{
    public static GameObject Object(string name, Vector3 position, string tag = GameObject.Untagged, Transform? parent = null)
    {
        var go = new GameObject(name) { Tag = tag };
        if (parent != null) go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.Position = position;
        return go;
    }

    public static SpriteRenderer Sprite(GameObject go, Sprite sprite, int sortingOrder)
    {
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = sortingOrder;
        return renderer;
    }

    /// <summary>A body that never moves but pulls: static, with its mass set for gravity, and a round collider.</summary>
    public static Rigidbody Body(GameObject go, float mass, float colliderRadius)
    {
        var body = go.AddComponent<Rigidbody>();
        body.BodyType = BodyType.Static;
        body.Mass = mass;
        go.AddComponent<CircleCollider>().Radius = colliderRadius;
        return body;
    }

    /// <summary>A planet template (outside every scene), ready to be copied into one.</summary>
    public static GameObject PlanetTemplate(PlanetKind kind, float radius, float mass)
    {
        var go = GameObject.CreateTemplate($"{kind} planet");
        go.Tag = Tags.Planets;
        Sprite(go, PlanetArt.Planet(kind, radius), SortingOrders.Planets);
        Body(go, mass, radius);
        return go;
    }

    /// <summary>A planet placed in the scene itself.</summary>
    public static GameObject Planet(string name, PlanetKind kind, float radius, float mass, Vector3 position, Transform? parent)
    {
        var go = Object(name, position, Tags.Planets, parent);
        Sprite(go, PlanetArt.Planet(kind, radius), SortingOrders.Planets);
        Body(go, mass, radius);
        return go;
    }
}
