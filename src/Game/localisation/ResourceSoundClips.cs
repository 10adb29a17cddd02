using ShapeTown.Engine.Platform;

/// <summary>Until the audio model loads clips, a clip is the sound file found for its path.</summary>
public sealed class ResourceSoundClips : ISoundClipLoader
{
    private static readonly string[] Extensions = { ".wav", ".ogg" };
    private readonly IResources resources;

    public ResourceSoundClips(IResources resources) => this.resources = resources;

    public object? LoadClip(string path) => resources.Locate(path, Extensions);
}
