using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

/// <summary>How a decoy looks in one shape and colour: its name (whose digits give its sprite id), its art and its collider.</summary>
public sealed class DecoyLook
{
    public DecoyLook(string name, Sprite? sprite, Action<SceneObject> addCollider)
    {
        Name = name;
        Sprite = sprite;
        AddCollider = addCollider;
    }

    public string Name { get; }
    public Sprite? Sprite { get; }
    public Action<SceneObject> AddCollider { get; }
}
