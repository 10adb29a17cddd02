using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

namespace Helpers;

/// <summary>
/// Sizes the camera on its object so that the whole reference view (<see cref="referenceWidth"/> by
/// <see cref="referenceHeight"/> world units) shows on any screen, the extra room going to the longer side;
/// it rescales whenever the window's resolution changes.
/// </summary>
public sealed class ResolutionCamera : Behaviour
{
    public float referenceWidth = 17.78f;
    public float referenceHeight = 10f;
    private Camera? camera;
    private int width;
    private int height;

    protected override void OnStart()
    {
        camera = GetComponent<Camera>();
        if (camera is null) World.Log.Warning($"ResolutionCamera on {SceneObject.Name} has no camera to size.");
        Rescale();
    }

    protected override void OnLateUpdate()
    {
        if (World.Screen.Width != width || World.Screen.Height != height) Rescale();
    }

    /// <summary>The half height that shows the reference view on a screen of this aspect (width over height).</summary>
    public static float SizeFor(float aspect, float referenceWidth, float referenceHeight)
    {
        var half = referenceHeight * 0.5f;
        if (aspect <= 0f || referenceHeight <= 0f) return half;
        var referenceAspect = referenceWidth / referenceHeight;
        return aspect >= referenceAspect ? half : half * referenceAspect / aspect;
    }

    private void Rescale()
    {
        width = World.Screen.Width;
        height = World.Screen.Height;
        if (camera is null || height <= 0) return;
        var aspect = width * camera.Viewport.Width / (height * camera.Viewport.Height);
        camera.OrthographicSize = SizeFor(aspect, referenceWidth, referenceHeight);
    }
}
