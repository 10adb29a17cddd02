using ShapeTown.Engine.Core;

/// <summary>Marks an object as one to tap; it has no behaviour of its own.</summary>
public class TapGameObject : Component
{
}
