using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Desktop;

internal static class Screenshot
{
    /// <summary>Saves the back buffer as drawn so far this frame; call after the sprite batches have ended.</summary>
    public static void Save(GraphicsDevice device, string file, Log log)
    {
        var width = device.PresentationParameters.BackBufferWidth;
        var height = device.PresentationParameters.BackBufferHeight;
        var pixels = new Color[width * height];
        device.GetBackBufferData(pixels);
        // What the window shows is opaque; the buffer's alpha is whatever blending left there.
        for (var i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        using var texture = new Texture2D(device, width, height);
        texture.SetData(pixels);
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder is not null) Directory.CreateDirectory(folder);
        using var stream = File.Create(file);
        texture.SaveAsPng(stream, width, height);
        log.Info($"Screenshot {width}x{height} saved to {Path.GetFullPath(file)}.");
    }
}
