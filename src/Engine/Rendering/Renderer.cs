namespace RocketGame.Engine.Rendering;

/// <summary>
/// Something that draws into the world: switched on and off with <see cref="Component.Enabled"/>,
/// drawn back to front by <see cref="SortingOrder"/>, then by hierarchy order.
/// </summary>
public abstract class Renderer : Component
{
    private protected Renderer()
    {
    }

    /// <summary>Higher orders draw later, over lower ones.</summary>
    public int SortingOrder { get; set; }

    /// <summary>What it covers in world units, as an axis-aligned box.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Adds its world commands; what lies wholly outside the view may be left out.</summary>
    internal abstract void Draw(List<DrawCommand> into, in Bounds view);
}
