using ShapeTown.Engine.Core;

namespace ShapeTown.Desktop;

/// <summary>Where the game hands its scenes to the host: one call that registers them all in the build list.</summary>
internal static class GameScenes
{
    // The game registers its scenes here; with none, the host shows its demo scene.
    public static Action<World>? Register { get; set; } = ShapeTownScenes.Register;
}
