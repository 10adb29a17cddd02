using ShapeTown.Engine.Audio;

namespace ShapeTown.Desktop.Sound;

/// <summary>
/// A long clip as the mirror keeps it: not its samples, but one stream opened and decoded a second ahead, ready
/// for the next voice that plays it, so that starting music never waits for its file.
/// </summary>
internal sealed class StreamedClip : IDisposable
{
    private readonly AudioClip clip;
    private ClipStream? spare;

    public StreamedClip(AudioClip clip)
    {
        this.clip = clip;
        spare = NewStream();
    }

    /// <summary>Decodes the spare's first second on the calling thread (the start's read-ahead).</summary>
    public void Prepare() => spare?.Prepare();

    /// <summary>A stream from the clip's start for a voice, which then owns it; the next spare is made ready meanwhile.</summary>
    public ClipStream Take(bool loop)
    {
        var stream = spare;
        // A spare that reached the end without looping is of no use to a voice that loops.
        if (stream is null || (loop && stream.Ended && stream.Failure is null))
        {
            stream?.Dispose();
            stream = NewStream();
        }
        stream.Loop = loop;
        spare = NewStream();
        spare.Schedule();
        return stream;
    }

    private ClipStream NewStream() => new(clip.File!, clip.SampleRate, clip.Channels);

    public void Dispose()
    {
        spare?.Dispose();
        spare = null;
    }
}
