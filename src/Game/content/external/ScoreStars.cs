using System.Numerics;
using ShapeTown.Engine.Core;

/// <summary>
/// A row of stars, centred on its object: one more pops in for each score and the row stays centred; a full row
/// empties and starts again.
/// </summary>
public sealed class ScoreStars : Behaviour
{
    public SceneObject[] stars = Array.Empty<SceneObject>();
    public float spacing = 0.78f;
    private int shown;

    public void add()
    {
        if (stars.Length == 0) return;
        if (shown == stars.Length)
        {
            for (var i = 0; i < stars.Length; i++) stars[i].SetActive(false);
            shown = 0;
        }
        shown++;
        for (var i = 0; i < shown; i++) stars[i].Transform.LocalPosition = new Vector3((i - (shown - 1) / 2f) * spacing, 0, 0);
        stars[shown - 1].SetActive(true);
    }
}
