using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Desktop;

internal static class Screenshot
{
    /// <summary>Null when a PNG can be made at the path; otherwise the exit code, with the message in <paramref name="error"/>.</summary>
    public static int? CheckTarget(string file, out string? error)
    {
        error = null;
        var full = Path.GetFullPath(file);
        if (Directory.Exists(full) || file.EndsWith('/') || file.EndsWith(Path.DirectorySeparatorChar))
        {
            error = $"--screenshot names the folder '{full}'; give a file in it, such as '{Path.Combine(full, "screenshot.png")}'.";
            return ExitCodes.ScreenshotIsFolder;
        }
        var folder = Path.GetDirectoryName(full);
        if (folder is not null && !Directory.Exists(folder))
        {
            error = $"--screenshot '{file}': the folder '{folder}' does not exist.";
            return ExitCodes.ScreenshotFolderMissing;
        }
        return null;
    }

    /// <summary>Saves the back buffer as drawn so far this frame; call after the sprite batches have ended. False, logged, when the file cannot be written.</summary>
    public static bool Save(GraphicsDevice device, string file, Log log)
    {
        var width = device.PresentationParameters.BackBufferWidth;
        var height = device.PresentationParameters.BackBufferHeight;
        var pixels = new Color[width * height];
        device.GetBackBufferData(pixels);
        // What the window shows is opaque; the buffer's alpha is whatever blending left there.
        for (var i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        using var texture = new Texture2D(device, width, height);
        texture.SetData(pixels);
        try
        {
            using var stream = File.Create(file);
            texture.SaveAsPng(stream, width, height);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The screenshot cannot be saved to '{Path.GetFullPath(file)}': {e.Message}");
            return false;
        }
        log.Info($"Screenshot {width}x{height} saved to {Path.GetFullPath(file)}.");
        return true;
    }
}
