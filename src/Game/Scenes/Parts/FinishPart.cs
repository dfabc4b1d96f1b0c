using RocketGame.Content.Art;
using RocketGame.Scenes.Building;
using RocketGame.Scripts;

namespace RocketGame.Scenes.Parts;

/// <summary>The tutorial's finish line: a trigger band from wall to wall, so it cannot be flown around.</summary>
public static class FinishPart
{
    public const float Width = BoundariesPart.WallX * 2 - 1f;
    public const float Height = 2f;

    /// <summary>The finish line's picture, to paint ahead of the first tutorial.</summary>
    public static Sprite[] Pictures => [FinishArt.Line(Width, Height)];

    public static EndTutorial Create(Vector3 position, Transform parent)
    {
        var finish = WorldFactory.Object("Finish", position, parent: parent);
        WorldFactory.Sprite(finish, FinishArt.Line(Width, Height), SortingOrders.Planets);
        var body = finish.AddComponent<Rigidbody>();
        body.BodyType = BodyType.Static;
        var zone = finish.AddComponent<BoxCollider>();
        zone.Size = new Vector2(Width, Height);
        zone.IsTrigger = true;
        return finish.AddComponent<EndTutorial>();
    }
}
