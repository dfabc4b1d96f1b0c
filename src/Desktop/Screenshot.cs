using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace RocketGame.Desktop;

/// <summary>Writes what has been drawn into the back buffer as an opaque PNG.</summary>
internal static class Screenshot
{
    /// <summary>Why a picture cannot be written to the path, or null when it can: asked before a run, so a long run does not end in a failure.</summary>
    public static string? Problem(string path)
    {
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full)) return $"Cannot write the screenshot to {path}: it is a folder.";
        if (DataFolderCheck.BlockingFile(Path.GetDirectoryName(full)!) is { } blocking)
            return $"Cannot write the screenshot to {path}: {blocking} is a file, not a folder.";
        bool existed = File.Exists(full);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite).Dispose();
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"Cannot write the screenshot to {path}: {DataFolderCheck.Why(ex)}.";
        }
    }

    /// <summary>Writes the picture; the reason in one line when it could not be written, else null.</summary>
    public static string? SaveBackBuffer(GraphicsDevice device, string path)
    {
        int width = device.PresentationParameters.BackBufferWidth;
        int height = device.PresentationParameters.BackBufferHeight;
        var pixels = new XnaColor[width * height];
        device.GetBackBufferData(pixels);
        // The back buffer's alpha is whatever blending left there; a picture file should not be see-through.
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;

        using var texture = new Texture2D(device, width, height);
        texture.SetData(pixels);
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            using var file = File.Create(path);
            texture.SaveAsPng(file, width, height);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"Cannot write the screenshot to {path}: {DataFolderCheck.Why(ex)}.";
        }
    }
}
