using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

/// <summary>Places objects just off the screen.</summary>
public static class TakeOutGameObject
{
    /// <summary>Puts the object's pivot one object width to the right of the right screen edge.</summary>
    public static void Right(SceneObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        var renderer = o.GetComponent<Renderer>();
        var camera = o.World.Rendering.Main;
        if (renderer is null || camera is null)
        {
            o.World.Log.Warning($"TakeOutGameObject.Right: '{o.Name}' needs a renderer and the scene a main camera; it stays where it is.");
            return;
        }
        var w = renderer.Bounds.Width;
        var screen = o.World.Screen;
        var r = camera.ScreenToWorld(new Vector3(screen.Width, screen.Height, 0)).X;
        var p = o.Transform.Position;
        o.Transform.Position = new Vector3(r + w, p.Y, p.Z);
    }
}
