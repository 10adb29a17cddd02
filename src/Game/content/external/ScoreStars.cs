using ShapeTown.Engine.Core;

/// <summary>A row of stars, one more popping in for each score; a full row empties and starts again.</summary>
public sealed class ScoreStars : Behaviour
{
    public SceneObject[] stars = Array.Empty<SceneObject>();
    private int shown;

    public void add()
    {
        if (stars.Length == 0) return;
        if (shown == stars.Length)
        {
            for (var i = 0; i < stars.Length; i++) stars[i].SetActive(false);
            shown = 0;
        }
        stars[shown++].SetActive(true);
    }
}
