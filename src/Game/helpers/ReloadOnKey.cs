using ShapeTown.Engine.Core;

namespace Helpers;

/// <summary>
/// Loads the running scene again when the development reload key is pressed: a quick look at a changed scene.
/// Does nothing unless the host runs a development build.
/// </summary>
public sealed class ReloadOnKey : Behaviour
{
    protected override void OnUpdate()
    {
        if (!World.DevelopmentKeys.ReloadPressed || World.Scenes.HasPending) return;
        if (World.Scenes.Active is not { } scene) return;
        World.Log.Info($"Reloading {scene.Name}.");
        World.Scenes.Load(scene.Name);
    }
}
