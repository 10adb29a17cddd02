using ShapeTown.Engine.Core;

/// <summary>Marks a touch object as done; it has no behaviour of its own.</summary>
public class TouchGameObjectComplete : Component
{
}
