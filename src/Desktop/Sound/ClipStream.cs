using Microsoft.Xna.Framework.Audio;
using NVorbis;

namespace ShapeTown.Desktop.Sound;

/// <summary>
/// A long clip played from its file: a thread-pool worker decodes it, looping if asked, into a ring of pieces an
/// eighth of a second long, and the frame thread hands those to a voice. Memory is the ring whatever the file's
/// length, and a frame only copies pieces already decoded. One worker and one frame thread use it at a time.
/// </summary>
internal sealed class ClipStream : IThreadPoolWorkItem, IDisposable
{
    public const int PiecesPerSecond = 8;
    // A second decoded ahead, of which the voice holds three quarters: a still screen steps four times a second.
    private const int Slots = PiecesPerSecond;
    private const int QueuedPieces = PiecesPerSecond * 3 / 4;
    private readonly string file;
    private readonly byte[][] slots = new byte[Slots][];
    private readonly int[] lengths = new int[Slots];
    private readonly float[] samples;
    private VorbisReader? reader;
    private int head;
    private int tail;
    private int ready;
    // Whoever holds this (the worker, or Dispose while no worker runs) may touch the reader.
    private int running;
    private int disposed;
    private volatile bool ended;
    private volatile bool loop;
    private volatile string? failure;

    public ClipStream(string file, int sampleRate, int channels)
    {
        if (channels is < 1 or > 2) throw new InvalidDataException($"'{file}' has {channels} channels; a sound may have one or two.");
        this.file = file;
        SampleRate = sampleRate;
        Channels = channels;
        samples = new float[Math.Max(1, sampleRate / PiecesPerSecond) * channels];
        for (var i = 0; i < Slots; i++) slots[i] = new byte[samples.Length * 2];
    }

    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Set before the decoding reaches the end: the clip then goes on from its start without a gap.</summary>
    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    /// <summary>The decoding has reached the end of a clip that does not loop, or failed.</summary>
    public bool Ended => ended;

    /// <summary>Why the file could not be decoded, once it could not.</summary>
    public string? Failure => failure;

    /// <summary>The pieces decoded and not yet handed to a voice.</summary>
    public int Ready => Volatile.Read(ref ready);

    /// <summary>Opens the file and fills the ring on the calling thread, so that a voice given this stream starts at once.</summary>
    public void Prepare()
    {
        if (Interlocked.CompareExchange(ref running, 1, 0) == 0) Execute();
    }

    /// <summary>Hands the decoded pieces to the voice until it holds enough, and has the worker decode more.</summary>
    public void Feed(DynamicSoundEffectInstance voice)
    {
        while (voice.PendingBufferCount < QueuedPieces && TryPeek(out var piece, out var bytes))
        {
            // The voice copies the piece into a buffer of its own: the slot is free again at once.
            voice.SubmitBuffer(piece, 0, bytes);
            Consumed();
        }
        Schedule();
    }

    /// <summary>The next decoded piece, which stays the stream's: it is valid until <see cref="Consumed"/>.</summary>
    public bool TryPeek(out byte[] piece, out int bytes)
    {
        var has = Volatile.Read(ref ready) > 0;
        piece = slots[head];
        bytes = has ? lengths[head] : 0;
        return has;
    }

    public void Consumed()
    {
        head = (head + 1) % Slots;
        Interlocked.Decrement(ref ready);
    }

    /// <summary>Starts the worker if there is room in the ring; allocates nothing, as the stream is its own work item.</summary>
    public void Schedule()
    {
        if (ended || Volatile.Read(ref disposed) != 0 || Volatile.Read(ref ready) >= Slots) return;
        if (Interlocked.CompareExchange(ref running, 1, 0) == 0) ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    public void Execute()
    {
        while (true)
        {
            if (Volatile.Read(ref disposed) != 0)
            {
                Close();
                return;
            }
            try
            {
                reader ??= Open();
                while (!ended && Volatile.Read(ref ready) < Slots && Volatile.Read(ref disposed) == 0)
                {
                    var bytes = Decode(slots[tail]);
                    if (bytes == 0) break;
                    lengths[tail] = bytes;
                    tail = (tail + 1) % Slots;
                    Interlocked.Increment(ref ready);
                }
            }
            catch (Exception ex)
            {
                // Whatever a broken file makes the decoder throw, on a pool thread it would end the game.
                failure = ex.Message;
                ended = true;
            }
            Volatile.Write(ref running, 0);
            // A piece taken or a Dispose while this ran found the flag held: look again rather than lose the call.
            var more = Volatile.Read(ref disposed) != 0 || (!ended && Volatile.Read(ref ready) < Slots);
            if (!more || Interlocked.CompareExchange(ref running, 1, 0) != 0) return;
        }
    }

    private VorbisReader Open()
    {
        var opened = new VorbisReader(file);
        if (opened.Channels != Channels || opened.SampleRate != SampleRate)
        {
            opened.Dispose();
            throw new InvalidDataException($"'{file}' changes its format after its first page.");
        }
        return opened;
    }

    private int Decode(byte[] piece)
    {
        var got = 0;
        var sinceStart = -1L;
        while (got < samples.Length)
        {
            var n = reader!.ReadSamples(samples, got, samples.Length - got);
            if (n > 0)
            {
                got += n;
                sinceStart = Math.Max(sinceStart, 0) + n;
                continue;
            }
            // A clip that gives nothing from its start would loop for ever.
            if (!loop || sinceStart == 0)
            {
                ended = true;
                break;
            }
            reader.SeekTo(0);
            sinceStart = 0;
        }
        got -= got % Channels;
        ClipSound.ToPcm16(samples.AsSpan(0, got), piece);
        return got * 2;
    }

    private void Close()
    {
        reader?.Dispose();
        reader = null;
    }

    public void Dispose()
    {
        Volatile.Write(ref disposed, 1);
        if (Interlocked.CompareExchange(ref running, 1, 0) == 0) Close();
    }
}
