using System.Collections;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Timing;
using ShapeTown.Engine.UI;

/// <summary>An overlay that, half a second after its scene starts, triggers the scene change on its own object.</summary>
public class LoadScreen : Behaviour
{
    public Color logoColor;
    public UiImage? image;
    public SceneEvent onHide = new();
    public UiImage[] imageChilds = Array.Empty<UiImage>();
    public Color childColor;
    public ChangeScene? changeScene;

    /// <summary>Sets the opacity of the overlay's image and of every image below it, keeping their colours.</summary>
    public void fade(float alpha)
    {
        logoColor = logoColor.WithAlpha(alpha);
        if (image.IsAlive()) image!.Color = logoColor;
        foreach (var child in imageChilds)
        {
            if (!child.IsAlive()) continue;
            childColor = child.Color.WithAlpha(alpha);
            child.Color = childColor;
        }
    }

    protected override void OnStart()
    {
        image = GetComponent<UiImage>();
        changeScene = GetComponent<ChangeScene>();
        if (image is not null) logoColor = image.Color;
        var found = new List<UiImage>();
        SceneObject.FindComponents(found);
        imageChilds = found.ToArray();
        StartRoutine(hide());
    }

    private IEnumerator hide()
    {
        yield return new WaitSeconds(0.5f);
        if (changeScene.IsAlive()) changeScene!.load();
        onHide.Invoke();
    }
}
