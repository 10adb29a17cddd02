/// <summary>Loads one audio clip by resource path; the audio model plugs in here.</summary>
public interface ISoundClipLoader
{
    /// <summary>The clip, or null when no clip exists at the path.</summary>
    object? LoadClip(string path);
}
