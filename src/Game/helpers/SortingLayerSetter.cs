using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

namespace Helpers;

/// <summary>
/// Puts every renderer on its object, and below it when <see cref="includeChildren"/>, on one sorting layer, and
/// when <see cref="setOrder"/> at one order in it; applied at the start step, so settings made after adding hold.
/// </summary>
public sealed class SortingLayerSetter : Behaviour
{
    public string sortingLayerName = SortingLayers.DefaultName;
    public bool setOrder;
    public int sortingOrder;
    public bool includeChildren = true;
    private readonly List<Renderer> found = new();

    protected override void OnStart() => Apply();

    public void Apply()
    {
        found.Clear();
        if (includeChildren) SceneObject.FindComponents(found, includeInactive: true);
        else SceneObject.GetComponents(found);
        foreach (var renderer in found)
        {
            renderer.SortingLayerName = sortingLayerName;
            if (setOrder) renderer.SortingOrder = sortingOrder;
        }
        found.Clear();
    }
}
