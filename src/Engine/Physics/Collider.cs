namespace RocketGame.Engine;

/// <summary>A shape that takes part in contacts; a trigger only reports entries.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
