using Microsoft.Xna.Framework.Graphics;
using RocketGame.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace RocketGame.Desktop;

/// <summary>
/// Uploads each procedural sprite once. Sprites never change their pixels, so the sprite object itself is
/// the key. Sprites paint their pixels when first drawn; the new ones of a frame are painted side by side
/// on the thread pool, so a screen full of new art waits for its largest picture, not for the sum.
/// </summary>
internal sealed class SpriteTextureCache(GraphicsDevice device) : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> fresh = [];
    private readonly Dictionary<Sprite, XnaColor[]> prepared = new(ReferenceEqualityComparer.Instance);

    /// <summary>Paints and converts, in parallel, the sprites of the frame that have no texture yet.</summary>
    public void PrepareNew(DrawList list)
    {
        Collect(list.World);
        Collect(list.Overlay);
        if (fresh.Count == 0) return;
        if (fresh.Count == 1)
        {
            prepared[fresh[0]] = Convert(fresh[0]);
        }
        else
        {
            var converted = new XnaColor[fresh.Count][];
            Parallel.For(0, fresh.Count, i => converted[i] = Convert(fresh[i]));
            for (int i = 0; i < fresh.Count; i++) prepared[fresh[i]] = converted[i];
        }
        fresh.Clear();
    }

    public Texture2D Get(Sprite sprite)
    {
        if (!textures.TryGetValue(sprite, out var texture))
        {
            if (!prepared.Remove(sprite, out var pixels)) pixels = Convert(sprite);
            texture = new Texture2D(device, sprite.Width, sprite.Height) { Name = sprite.Name };
            texture.SetData(pixels);
            textures.Add(sprite, texture);
        }
        return texture;
    }

    private void Collect(List<DrawCommand> commands)
    {
        foreach (var command in commands)
            if (command.Sprite is { } sprite && !textures.ContainsKey(sprite) && !prepared.ContainsKey(sprite) && !fresh.Contains(sprite, ReferenceEqualityComparer.Instance))
                fresh.Add(sprite);
    }

    private static XnaColor[] Convert(Sprite sprite)
    {
        var source = sprite.Pixels;
        var pixels = new XnaColor[source.Length];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = ColorConversion.Premultiplied(source[i]);
        return pixels;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values) texture.Dispose();
        textures.Clear();
        prepared.Clear();
    }
}
