using System.Collections;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Timing;

/// <summary>A loading scene: blinks its caption from the first frame and, after a pause, loads the configured scene in the background.</summary>
public class SceneLoader : Behaviour
{
    public bool loadScene;
    public int scene;
    public SpriteRenderer? loadingText;
    private bool steady;

    protected override void OnStart()
    {
        loadScene = true;
        // With reduced motion the caption shows steadily.
        steady = ReducedMotion.IsOn(World);
        StartRoutine(LoadNewScene());
    }

    protected override void OnUpdate()
    {
        if (!loadScene || steady || !loadingText.IsAlive()) return;
        loadingText!.Color = loadingText.Color.WithAlpha(PingPong(World.Time.Time, 1f));
    }

    private IEnumerator LoadNewScene()
    {
        yield return new WaitSeconds(1.5f);
        var load = World.Scenes.LoadAsync(scene);
        while (!load.IsDone) yield return null;
    }

    /// <summary>Rises from 0 to <paramref name="length"/> and falls back, over twice that time.</summary>
    internal static float PingPong(float t, float length)
    {
        var phase = t % (2f * length);
        if (phase < 0) phase += 2f * length;
        return length - MathF.Abs(phase - length);
    }
}
