using Model;
using ShapeTown.Engine.Core;

/// <summary>Turns the music that came along from the main scene to this scene's track; a scene started alone has none.</summary>
public sealed class SceneMusic : Behaviour
{
    /// <summary>An index into the music's tracks; past the end, the default track.</summary>
    public int track;
    public float fade = 0.7f;

    protected override void OnStart() => MusicManager.Current(World)?.playTrack(track, fade);
}
