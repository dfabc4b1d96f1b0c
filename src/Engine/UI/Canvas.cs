using System.Numerics;

namespace RocketGame.Engine.UI;

/// <summary>
/// The root of a screen-space user interface. Its children lay out on a portrait canvas of the reference
/// resolution; the host scales that canvas to the window.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultResolution = new(540, 960);

    public Vector2 ReferenceResolution { get; set; } = DefaultResolution;

    /// <summary>Canvases with a higher order draw above and take the pointer first.</summary>
    public int SortingOrder { get; set; }
}
