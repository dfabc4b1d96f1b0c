using Microsoft.Xna.Framework;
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
    // Premultiplied pixels go up a band of rows at a time through one small buffer, never as a whole copy.
    private const int UploadPixels = 16 * 1024;
    private readonly XnaColor[] upload = new XnaColor[UploadPixels];

    /// <summary>Paints, in parallel, the sprites of the frame that have no texture yet.</summary>
    public void PrepareNew(DrawList list)
    {
        Collect(list.World);
        Collect(list.Overlay);
        if (fresh.Count > 1) Parallel.ForEach(fresh, sprite => _ = sprite.Pixels);
        fresh.Clear();
    }

    /// <summary>
    /// Uploads the first of the pictures that is painted and has no texture yet, and says whether any is left:
    /// pictures a coming screen will show go up one a frame while the current one has time to spare.
    /// </summary>
    public bool UploadOneAhead(IReadOnlyList<Sprite> coming)
    {
        bool left = false;
        foreach (var sprite in coming)
        {
            if (textures.ContainsKey(sprite)) continue;
            if (!sprite.IsPainted)
            {
                left = true;
                continue;
            }
            textures.Add(sprite, Upload(sprite));
            return true;
        }
        return left;
    }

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
        var source = sprite.Pixels;
        int width = sprite.Width;
        var texture = new Texture2D(device, width, sprite.Height) { Name = sprite.Name };
        int bandRows = Math.Max(1, UploadPixels / width);
        var buffer = width * bandRows <= upload.Length ? upload : new XnaColor[width];
        bandRows = buffer.Length / width;
        for (int top = 0; top < sprite.Height; top += bandRows)
        {
            int rows = Math.Min(bandRows, sprite.Height - top);
            int count = rows * width;
            ColorConversion.Premultiply(source.AsSpan(top * width, count), buffer.AsSpan(0, count));
            texture.SetData(0, new Rectangle(0, top, width, rows), buffer, 0, count);
        }
        return texture;
    }

    private void Collect(List<DrawCommand> commands)
    {
        foreach (var command in commands)
            if (command.Sprite is { IsPainted: false } sprite && !textures.ContainsKey(sprite) && !fresh.Contains(sprite, ReferenceEqualityComparer.Instance))
                fresh.Add(sprite);
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values) texture.Dispose();
        textures.Clear();
    }
}
