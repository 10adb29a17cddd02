using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

namespace Helpers;

/// <summary>Removes a one-shot particle effect, and if asked its parent, in the first frame the effect is not playing.</summary>
public class AutoDestroyParticleSystem : Behaviour
{
    public bool DestroyParent;
    private ParticleEmitter? _particleSystem;

    protected override void OnStart() => _particleSystem = GetComponent<ParticleEmitter>();

    protected override void OnUpdate()
    {
        if (_particleSystem.IsAlive() && _particleSystem!.IsPlaying) return;
        var parent = Transform.Parent;
        if (parent is not null && DestroyParent) parent.SceneObject.Destroy();
        SceneObject.Destroy();
    }
}
