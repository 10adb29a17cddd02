namespace ShapeTown.Engine.Audio;

/// <summary>A sound by name and length. The engine only needs its timing; the host attaches what it plays.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, string? file = null, int sampleRate = 0, int channels = 0)
    {
        if (!(length >= 0)) throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' has the length {length}.");
        Name = name;
        Length = length;
        File = file;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>The sound file; null for clips made in code.</summary>
    public string? File { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Whatever the host attached to play this clip (a sound buffer); the engine never reads it.</summary>
    public object? HostData { get; set; }

    public override string ToString() => Name;
}
