/*
 * Two routines share the work: the first waits four seconds, starts the text animation beside
 * itself, then requests the configured scene and polls until the load is done. The second only
 * cycles the caption and takes no part in the loading.
 */
using System.Collections;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Timing;
using ShapeTown.Engine.Tweening;
using ShapeTown.Engine.UI;

/// <summary>A loading scene: after a pause it animates a "Loading" text and loads the configured scene in the background.</summary>
public class LoadIntro : Behaviour
{
    private static readonly WaitSeconds DotStep = new(0.2f);
    private static readonly WaitSeconds PollStep = new(0.1f);

    public int scene;
    public UiText? LoadingText;

    protected override void OnStart() => StartRoutine(LoadNewScene());

    private IEnumerator LoadNewScene()
    {
        yield return new WaitSeconds(4f);
        StartRoutine(LoadingAnimation());
        var load = World.Scenes.LoadAsync(scene);
        while (!load.IsDone) yield return PollStep;
    }

    private IEnumerator LoadingAnimation()
    {
        var text = LoadingText!;
        // A null or dead text ends only this routine; the load in the other one goes on without a
        // caption.
        if (!text.IsAlive()) yield break;
        text.TweenColor(Color.Black, 1f);
        text.Text = "Loading";
        yield return DotStep;
        // There is no exit in the loop: four steps of 0.2 seconds make one cycle of 0.8 seconds.
        while (true)
        {
            text.Text = "Loading.";
            yield return DotStep;
            text.Text = "Loading..";
            yield return DotStep;
            text.Text = "Loading...";
            yield return DotStep;
            text.Text = "Loading";
            yield return DotStep;
        }
    }
}
