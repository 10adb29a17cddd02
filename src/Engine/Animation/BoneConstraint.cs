using ShapeTown.Engine.Core;

namespace ShapeTown.Engine.Animation;

/// <summary>
/// Adjusts bones after the animation has posed them. Registered with the skeleton on its object or above while
/// enabled; an override of the enable or disable hook calls the base so the registration follows.
/// </summary>
public abstract class BoneConstraint : Component
{
    public Skeleton? Skeleton { get; private set; }

    /// <summary>Called once per bone update of the skeleton, after the pose of that update.</summary>
    protected internal abstract void OnBoneUpdate();

    protected internal override void OnEnabled()
    {
        var skeleton = SceneObject.FindComponentUpward<Skeleton>();
        if (skeleton is null)
        {
            // A skeleton added later collects it when it is enabled.
            World.Log.Debug($"The bone constraint {this} finds no skeleton on its object or above it yet.");
            return;
        }
        AttachTo(skeleton);
    }

    protected internal override void OnDisabled()
    {
        Skeleton?.Unregister(this);
        Skeleton = null;
    }

    protected internal override void OnCopied() => Skeleton = null;

    internal void AttachTo(Skeleton skeleton)
    {
        if (!ReferenceEquals(Skeleton, skeleton)) Skeleton?.Unregister(this);
        Skeleton = skeleton;
        skeleton.Register(this);
    }
}
