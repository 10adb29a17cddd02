using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

/// <summary>Sizes the camera on its object so that one world unit covers a fixed number of screen pixels.</summary>
public class PixelDensityCamera : Behaviour
{
    public float pixelsToUnits = 100f;
    private Camera? camera;

    protected override void OnCreated() => camera = GetComponent<Camera>();

    // Also before the first frame, so that the first frame's touches already meet the right size.
    protected override void OnStart() => Resize();

    protected override void OnLateUpdate() => Resize();

    private void Resize()
    {
        if (camera is null) return;
        camera.OrthographicSize = World.Screen.Height / pixelsToUnits * 0.5f;
    }
}
