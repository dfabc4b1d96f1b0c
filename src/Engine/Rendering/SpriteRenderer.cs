using System.Numerics;

namespace RocketGame.Engine.Rendering;

/// <summary>Draws a sprite centred on its object, scaled by the object's world scale and turned with it.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied into the sprite's pixels.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the picture left to right.</summary>
    public bool FlipX { get; set; }

    /// <summary>Width and height in world units, mirrored sizes negative.</summary>
    public Vector2 SignedWorldSize
    {
        get
        {
            if (Sprite == null) return Vector2.Zero;
            var scale = Transform.LossyScale;
            var size = Sprite.WorldSize * new Vector2(scale.X, scale.Y);
            return FlipX ? size with { X = -size.X } : size;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var size = SignedWorldSize;
            float halfWidth = MathF.Abs(size.X) * 0.5f, halfHeight = MathF.Abs(size.Y) * 0.5f;
            float radians = RotationRadians();
            float cos = MathF.Abs(MathF.Cos(radians)), sin = MathF.Abs(MathF.Sin(radians));
            return new Bounds(Transform.Position, new Vector3(
                cos * halfWidth + sin * halfHeight,
                sin * halfWidth + cos * halfHeight,
                0f));
        }
    }

    internal override void Draw(List<DrawCommand> into, in Bounds view)
    {
        if (Sprite == null || Color.A == 0) return;
        if (!Bounds.Intersects2D(view)) return;
        var position = Transform.Position;
        into.Add(new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Sprite = Sprite,
            Position = new Vector2(position.X, position.Y),
            Size = SignedWorldSize,
            Rotation = RotationRadians(),
            Color = Color,
        });
    }

    private float RotationRadians() => Transform.RotationDegrees * (MathF.PI / 180f);
}
