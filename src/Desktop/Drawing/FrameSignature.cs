using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

namespace ShapeTown.Desktop.Drawing;

/// <summary>
/// A hash of everything the host would draw this frame: the screen, each camera's view with its renderers' world
/// placement, sprite, colour and text, the UI items and the GUI commands. Equal from one frame to the next, the
/// frame would look the same, so it need not be drawn.
/// </summary>
internal static class FrameSignature
{
    public static ulong Of(World world)
    {
        var hash = new SignatureHash();
        AddSurroundings(ref hash, world);
        var views = world.Rendering.Views;
        for (var v = 0; v < views.Count; v++)
        {
            var view = views[v];
            hash.Add(view.Count);
            for (var i = 0; i < view.Count; i++) AddRenderer(ref hash, view[i]);
        }
        return hash.Value;
    }

    /// <summary>Everything but the cameras' renderers: the screen, the cameras, the UI items and the GUI commands.</summary>
    public static ulong OfSurroundings(World world)
    {
        var hash = new SignatureHash();
        AddSurroundings(ref hash, world);
        return hash.Value;
    }

    /// <summary>One renderer as it would be drawn.</summary>
    public static ulong OfRenderer(Renderer renderer)
    {
        var hash = new SignatureHash();
        AddRenderer(ref hash, renderer);
        return hash.Value;
    }

    private static void AddSurroundings(ref SignatureHash hash, World world)
    {
        hash.Add(world.Screen.Width);
        hash.Add(world.Screen.Height);
        hash.Add(world.Screen.FullScreen);
        var views = world.Rendering.Views;
        hash.Add(views.Count);
        for (var v = 0; v < views.Count; v++)
        {
            var camera = views[v].Camera;
            hash.Add(camera.PixelRect);
            hash.Add(camera.WorldView);
            hash.Add((int)camera.ClearMode);
            hash.Add(camera.BackgroundColor);
        }
        var items = world.Rendering.UiItems;
        hash.Add(items.Count);
        for (var i = 0; i < items.Count; i++) AddItem(ref hash, items[i]);
        var commands = world.Gui.Commands;
        hash.Add(commands.Count);
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            hash.AddIdentity(command.Texture);
            hash.Add(command.ScreenRect);
            hash.Add(command.Color);
        }
    }

    private static void AddRenderer(ref SignatureHash hash, Renderer renderer)
    {
        hash.AddIdentity(renderer);
        // The world matrix is cached on the transform and holds position, turn and scale through the parent chain.
        var m = renderer.Transform.LocalToWorld;
        hash.Add(m.M11);
        hash.Add(m.M12);
        hash.Add(m.M21);
        hash.Add(m.M22);
        hash.Add(m.M41);
        hash.Add(m.M42);
        hash.Add(m.M43);
        hash.Add(renderer.Color);
        switch (renderer)
        {
            case SpriteRenderer sprite:
                hash.AddIdentity(sprite.Sprite);
                hash.Add(sprite.FlipX);
                hash.Add(sprite.FlipY);
                break;
            case TextRenderer text:
                hash.Add(text.Text);
                hash.Add(text.FontSize);
                hash.Add(text.WrapWidth);
                hash.Add(text.Markup);
                hash.Add((int)text.Alignment);
                break;
            case ParticleEmitter particles:
                hash.AddIdentity(particles.Sprite);
                hash.Add(particles.ParticleCount);
                for (var i = 0; i < particles.ParticleCount; i++)
                {
                    ref readonly var p = ref particles.GetParticle(i);
                    hash.Add(p.Position.X);
                    hash.Add(p.Position.Y);
                    hash.Add(particles.SizeOf(p));
                    hash.Add(particles.ColorOf(p));
                }
                break;
        }
    }

    private static void AddItem(ref SignatureHash hash, in UiDrawItem item)
    {
        hash.Add(item.ScreenRect);
        hash.Add(item.Color);
        hash.AddIdentity(item.Sprite);
        hash.Add(item.Text);
        hash.Add(item.FontSize);
        hash.Add((int)item.Alignment);
        hash.Add(item.Wrap);
        hash.Add(item.Markup);
        hash.Add(item.Clip is not null);
        if (item.Clip is { } clip) hash.Add(clip);
        hash.Add(item.Rotation);
        hash.Add(item.FlipX);
        hash.Add(item.FlipY);
        hash.Add(item.Pivot.X);
        hash.Add(item.Pivot.Y);
    }
}
