using ShapeTown.Engine.Core;

/// <summary>Sound-table clips as the audio model's clips; a path without a sound file stays empty, silently.</summary>
public sealed class AudioClipLoader : ISoundClipLoader
{
    private readonly World world;

    public AudioClipLoader(World world) => this.world = world;

    public object? LoadClip(string path) => world.Resources.Locate(path, ShapeTown.Engine.Audio.AudioSystem.Extensions) is null ? null : world.Audio.LoadClip(path);
}
