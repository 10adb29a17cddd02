using System.Numerics;
using ShapeTown.Engine.Core;

/// <summary>
/// Keeps its object at a fixed offset from a moving camera, after the camera has moved. Unlike a child of the
/// camera it is only touched when the camera really moved, so a button's collider does not wake the bodies that
/// rest in the scene every frame.
/// </summary>
public sealed class ScreenAnchor : Behaviour
{
    public Transform? view;
    public Vector3 offset;

    protected override void OnLateUpdate()
    {
        if (!view.IsAlive()) return;
        var wanted = view!.Position + offset;
        if (Transform.Position != wanted) Transform.Position = wanted;
    }
}
