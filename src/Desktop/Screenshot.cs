using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace RocketGame.Desktop;

/// <summary>Writes what has been drawn into the back buffer as an opaque PNG.</summary>
internal static class Screenshot
{
    public static void SaveBackBuffer(GraphicsDevice device, string path)
    {
        int width = device.PresentationParameters.BackBufferWidth;
        int height = device.PresentationParameters.BackBufferHeight;
        var pixels = new XnaColor[width * height];
        device.GetBackBufferData(pixels);
        // The back buffer's alpha is whatever blending left there; a picture file should not be see-through.
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;

        using var texture = new Texture2D(device, width, height);
        texture.SetData(pixels);
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        using var file = File.Create(path);
        texture.SaveAsPng(file, width, height);
    }
}
