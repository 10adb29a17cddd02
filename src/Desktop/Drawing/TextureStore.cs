using Microsoft.Xna.Framework.Graphics;
using ShapeTown.Engine.Platform;
using Texture = ShapeTown.Engine.Rendering.Texture;
using ShapeTown.Desktop.Art;

namespace ShapeTown.Desktop.Drawing;

/// <summary>
/// Makes and keeps the pixels of engine textures: PNGs decoded once with premultiplied alpha, SVGs rasterised
/// at the resolution the window needs and again when the window's size class changes. Pixels that no drawn frame
/// has used for <see cref="ReleaseAfterSeconds"/> (the screens left behind) are given back, and made again if shown again.
/// </summary>
internal sealed class TextureStore : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly Log log;
    private readonly ArtDrawer art;
    public const double ReleaseAfterSeconds = 4;
    private readonly List<Texture> kept = new();
    private double frameAt;

    public TextureStore(GraphicsDevice device, Log log, ArtDrawer art)
    {
        this.device = device;
        this.log = log;
        this.art = art;
        White = new Texture2D(device, 1, 1);
        White.SetData(new[] { Microsoft.Xna.Framework.Color.White });
        Dot = MakeDot(64);
    }

    public Texture2D White { get; }

    /// <summary>A soft round dot: how a particle without a sprite looks.</summary>
    public Texture2D Dot { get; }

    /// <summary>How many times its engine size a vector texture is rasterised at; stepped so that resizing re-rasterises rarely.</summary>
    public float VectorScale { get; private set; } = 1f;

    /// <summary>Rasterises vector art from now on at the size class the world's main camera asks for.</summary>
    public void FollowCamera(Engine.Core.World world)
    {
        if (SizeClassOf(world) is { } sizeClass) VectorScale = sizeClass;
    }

    /// <summary>
    /// The screen pixels that one texture pixel of a 100-per-unit sprite covers through the main camera, in quarter
    /// steps so that resizing re-rasterises rarely; null without a main camera.
    /// </summary>
    public static float? SizeClassOf(Engine.Core.World world)
    {
        if (world.Rendering.Main is not { } main) return null;
        var pixelsPerTexel = main.PixelRect.Height / (2f * main.OrthographicSize) / Engine.Rendering.SpriteLibrary.DefaultPixelsPerUnit;
        return MathF.Ceiling(Math.Clamp(pixelsPerTexel, 0.25f, 4f) * 4f) / 4f;
    }

    /// <summary>A frame is being drawn now: what it gets counts as in use.</summary>
    public void BeginFrame(double now) => frameAt = now;

    /// <summary>
    /// Gives back the pixels that the last drawn frame did not use and no frame has for a while; the count released.
    /// </summary>
    public int ReleaseUnused(double now)
    {
        var released = 0;
        for (var i = kept.Count - 1; i >= 0; i--)
        {
            var texture = kept[i];
            if (texture.HostData is not HostTexture host || host.Gpu is null)
            {
                kept.RemoveAt(i);
                continue;
            }
            if (host.DrawnAt >= frameAt || now - host.DrawnAt < ReleaseAfterSeconds) continue;
            host.Gpu.Dispose();
            texture.HostData = null;
            kept.RemoveAt(i);
            released++;
        }
        return released;
    }

    /// <summary>How many textures hold pixels now.</summary>
    public int KeptCount => kept.Count;

    public HostTexture? Get(Texture texture)
    {
        if (ReferenceEquals(texture, Texture.WhitePixel)) return WhiteHost;
        var host = texture.HostData as HostTexture;
        if (host is null || (texture.IsVector && host.SizeClass != VectorScale && host.Gpu is not null))
        {
            host = Make(texture, host);
            texture.HostData = host;
        }
        host.DrawnAt = frameAt;
        return host;
    }

    private HostTexture WhiteHost => whiteHost ??= new HostTexture(White, 1f);
    private HostTexture? whiteHost;

    private HostTexture Make(Texture texture, HostTexture? old)
    {
        if (texture.File is null)
        {
            log.Warning($"Texture '{texture.Path}' has no file to draw from.");
            return new HostTexture(null, 1f);
        }
        try
        {
            var host = texture.IsVector ? Rasterise(texture) : Decode(texture);
            old?.Gpu?.Dispose();
            if (host.Gpu is not null && !kept.Contains(texture)) kept.Add(texture);
            return host;
        }
        catch (Exception ex)
        {
            log.Error($"Could not draw '{texture.File}': {ex.Message}");
            return new HostTexture(null, 1f);
        }
    }

    private HostTexture Decode(Texture texture)
    {
        using var stream = File.OpenRead(texture.File!);
        var gpu = Texture2D.FromStream(device, stream, DefaultColorProcessors.PremultiplyAlpha);
        return new HostTexture(gpu, gpu.Width / (float)Math.Max(1, texture.Width));
    }

    /// <summary>
    /// Makes the vector textures that are not yet made at the current size class side by side, then uploads them: a
    /// screen full of new art (the first frame) is not drawn one image after another.
    /// </summary>
    public void Prepare(IReadOnlyList<Texture> textures)
    {
        var wanted = new List<Texture>();
        foreach (var t in textures)
        {
            if (wanted.Contains(t) || !Wanted(t)) continue;
            wanted.Add(t);
        }
        if (wanted.Count >= 2) Adopt(art.DrawAll(wanted, VectorScale));
    }

    /// <summary>Uploads pixels made beforehand, if they were made at the current size class for textures not made since.</summary>
    public void Adopt(VectorPixels made)
    {
        for (var i = 0; i < made.Textures.Count && made.Scale == VectorScale; i++)
        {
            var texture = made.Textures[i];
            if (made.Pixels[i].Bytes is not { } bytes || !Wanted(texture)) continue;
            var gpu = new Texture2D(device, made.Pixels[i].Width, made.Pixels[i].Height);
            gpu.SetData(bytes);
            if (texture.HostData is HostTexture { Gpu: { } old }) old.Dispose();
            else kept.Add(texture);
            texture.HostData = new HostTexture(gpu, made.Pixels[i].Width / (float)texture.Width, made.Scale) { DrawnAt = frameAt };
        }
        // The start-up task that made them keeps its result for the life of the window: the uploaded pixels must not stay with it.
        Array.Clear(made.Pixels);
    }

    private bool Wanted(Texture t) =>
        t.IsVector && t.File is not null && !(t.HostData is HostTexture host && (host.SizeClass == VectorScale || host.Gpu is null));

    private HostTexture Rasterise(Texture texture)
    {
        var (width, height, bytes) = art.Draw(texture, VectorScale);
        var gpu = new Texture2D(device, width, height);
        gpu.SetData(bytes);
        return new HostTexture(gpu, width / (float)texture.Width, VectorScale);
    }

    private Texture2D MakeDot(int size)
    {
        var pixels = new Microsoft.Xna.Framework.Color[size * size];
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
                var a = Math.Clamp((1f - d) * 3f, 0f, 1f);
                pixels[y * size + x] = new Microsoft.Xna.Framework.Color(a, a, a, a);
            }
        }
        var dot = new Texture2D(device, size, size);
        dot.SetData(pixels);
        return dot;
    }

    public void Dispose()
    {
        foreach (var t in kept) (t.HostData as HostTexture)?.Gpu?.Dispose();
        kept.Clear();
        White.Dispose();
        Dot.Dispose();
    }
}
