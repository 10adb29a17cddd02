/*
 * Finds image files by path and hands out textures and sprites, keeping two caches keyed by the
 * path exactly as given, case included. Load asks LoadTexture, which locates the file and lets
 * Read take its size from the header or markup. Failures are cached as null too, so a missing or
 * broken image is searched for and logged once per path.
 */
using System.Numerics;
using ShapeTown.Engine.Core;

namespace ShapeTown.Engine.Rendering;

/// <summary>
/// Sprites from the content files by path without extension (SVG first, then PNG). Only the size is read;
/// the host makes the pixels. Each file becomes one shared texture.
/// </summary>
public sealed class SpriteLibrary
{
    public const float DefaultPixelsPerUnit = 100f;
    private static readonly string[] Extensions = { ".svg", ".png" };

    private readonly World world;
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> sprites = new(StringComparer.Ordinal);

    internal SpriteLibrary(World world) => this.world = world;

    /// <summary>The sprite of a whole image with its pivot in the centre, or null (and a warning) when there is none.</summary>
    public Sprite? Load(string path)
    {
        if (sprites.TryGetValue(path, out var cached)) return cached;
        var texture = LoadTexture(path);
        var sprite = texture is null ? null : new Sprite(texture, pixelsPerUnit: DefaultPixelsPerUnit, name: LastPart(path));
        sprites[path] = sprite;
        return sprite;
    }

    /// <summary>
    /// Builds a new sprite on each call, since pivot and scale may differ, but the texture behind
    /// it is the shared one.
    /// </summary>
    public Sprite? Load(string path, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        var texture = LoadTexture(path);
        return texture is null ? null : new Sprite(texture, pivot: pivot, pixelsPerUnit: pixelsPerUnit, name: LastPart(path));
    }

    public Texture? LoadTexture(string path)
    {
        if (textures.TryGetValue(path, out var cached)) return cached;
        Texture? texture = null;
        var file = world.Resources.Locate(path, Extensions);
        if (file is null)
        {
            world.Log.Warning($"No image '{path}' (.svg or .png) under the content root.");
        }
        else
        {
            try
            {
                texture = Read(path, file);
            }
            catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                world.Log.Error(ex.Message);
            }
        }
        textures[path] = texture;
        return texture;
    }

    private static Texture Read(string path, string file)
    {
        using var stream = File.OpenRead(file);
        if (file.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
        {
            var (w, h) = ImageSize.OfSvg(stream, file);
            // Vector sizes may be fractional, so they are rounded to whole pixels and held at 1 or
            // more: 24.6 becomes 25 and 0.3 becomes 1.
            return new Texture(path, Math.Max(1, (int)MathF.Round(w)), Math.Max(1, (int)MathF.Round(h)), isVector: true, file: file);
        }
        var (width, height) = ImageSize.OfPng(stream, file);
        return new Texture(path, width, height, file: file);
    }

    private static string LastPart(string path)
    {
        // Accepts either slash: "ui/star" gives "star".
        var slash = path.LastIndexOfAny(new[] { '/', '\\' });
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
