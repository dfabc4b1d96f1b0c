using Microsoft.Xna.Framework.Graphics;
using RocketGame.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace RocketGame.Desktop;

/// <summary>
/// Uploads each procedural sprite once. Sprites are made at start-up and never change their pixels,
/// so the sprite object itself is the key.
/// </summary>
internal sealed class SpriteTextureCache(GraphicsDevice device) : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(Sprite sprite)
    {
        if (!textures.TryGetValue(sprite, out var texture))
        {
            texture = Upload(sprite);
            textures.Add(sprite, texture);
        }
        return texture;
    }

    private Texture2D Upload(Sprite sprite)
    {
        var pixels = new XnaColor[sprite.Pixels.Length];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = ColorConversion.Premultiplied(sprite.Pixels[i]);
        var texture = new Texture2D(device, sprite.Width, sprite.Height) { Name = sprite.Name };
        texture.SetData(pixels);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values) texture.Dispose();
        textures.Clear();
    }
}
