using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

/// <summary>Sizes the camera on its object to show a fixed width of art on any screen shape; the width can be animated.</summary>
public class ScaleWidthCamera : Behaviour
{
    public int targetWidth = 640;
    public float pixelsToUnits = 100f;
    private int height;
    private Camera? camera;
    private Func<float>? readWidth;
    private Action<float>? writeWidth;

    /// <summary>Tweens the width with the default ease; every frame uses the width in whole art pixels.</summary>
    public void setTargetWidth(int newTargetWidth, float time)
    {
        readWidth ??= () => targetWidth;
        writeWidth ??= value => targetWidth = (int)value;
        World.Tweens.Float(readWidth, writeWidth, newTargetWidth, time, this);
    }

    protected override void OnCreated() => camera = GetComponent<Camera>();

    protected override void OnStart() => Resize();

    // After the tweens, so that the size drawn is this frame's width.
    protected override void OnLateUpdate() => Resize();

    private void Resize()
    {
        if (camera is null) return;
        var screen = World.Screen;
        height = (int)MathF.Round(targetWidth / (float)screen.Width * screen.Height, MidpointRounding.ToEven);
        camera.OrthographicSize = height / pixelsToUnits * 0.5f;
    }
}
