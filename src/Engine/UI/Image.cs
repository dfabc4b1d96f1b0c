/*
 * Adds a single draw command that fills the given rectangle, choosing its kind by whether a sprite
 * is set.
 */
using RocketGame.Engine.Rendering;

namespace RocketGame.Engine.UI;

/// <summary>A picture, or a plain coloured rectangle when it has no sprite.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    internal override void Draw(RectF rect, List<DrawCommand> into, ITextMeasurer measurer)
    {
        if (Sprite == null)
        {
            into.Add(new DrawCommand { Kind = DrawKind.Rect, Position = new(rect.X, rect.Y), Size = new(rect.Width, rect.Height), Color = DrawColor });
            return;
        }
        // A sprite command is placed by the rectangle's centre, the plain one above by its X and
        // Y.
        into.Add(new DrawCommand { Kind = DrawKind.Sprite, Sprite = Sprite, Position = rect.Center, Size = new(rect.Width, rect.Height), Color = DrawColor });
    }
}
