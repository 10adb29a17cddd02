using ShapeTown.Engine.Core;

namespace ShapeTown.Desktop;

/// <summary>Where the game hands its scenes to the host: one call that registers them all in the build list.</summary>
internal static class GameScenes
{
    // The single switch to the game's scenes once the Game project provides them, e.g. `= ShapeTownScenes.Register;`.
    public static Action<World>? Register { get; set; }
}
