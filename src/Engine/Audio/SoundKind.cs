namespace ShapeTown.Engine.Audio;

/// <summary>What a source plays, for the grown-ups' volume of each kind: a spoken line, the music, or any other sound.</summary>
public enum SoundKind
{
    Effects,
    Voices,
    Music,
}
