/*
 * Compares what ClipStream hands out piece by piece with the same file decoded in one go by
 * NVorbis. Whole makes the reference bytes, and Drain plays both worker and player: it calls
 * Prepare to fill the ring, then takes each piece with TryPeek and gives it back with Consumed.
 * Other tests check the end of a stream, a broken file and the allocations of taking pieces.
 */
using NVorbis;
using ShapeTown.Desktop.Sound;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Desktop.Tests;

/// <summary>A streamed clip gives the very samples of the clip decoded whole, and a loop goes on from its start without a gap.</summary>
public sealed class SoundStreamTests
{
    private static string Shipped(string path) => Path.Combine(FileResources.FindContentRoot(), path + ".ogg");

    private static byte[] Whole(string file)
    {
        using var reader = new VorbisReader(file);
        // TotalSamples counts per channel while the buffer holds all channels interleaved: 44,100
        // stereo samples need 88,200 floats.
        var samples = new float[reader.TotalSamples * reader.Channels];
        var read = 0;
        int n;
        while (read < samples.Length && (n = reader.ReadSamples(samples, read, samples.Length - read)) > 0) read += n;
        // Sized by what was really read, two bytes for each sample, in case the decoder stops
        // before its stated total.
        var pcm = new byte[read * 2];
        ClipSound.ToPcm16(samples.AsSpan(0, read), pcm);
        return pcm;
    }

    /// <summary>Everything the stream gives until it ends or <paramref name="most"/> bytes, decoded on this thread.</summary>
    private static byte[] Drain(ClipStream stream, int most)
    {
        var all = new List<byte>();
        while (all.Count < most)
        {
            stream.Prepare();
            // Nothing to take right after Prepare means that the stream has ended. Without this
            // check a finished stream would keep the outer loop running for ever.
            if (!stream.TryPeek(out _, out _)) break;
            while (stream.TryPeek(out var piece, out var bytes))
            {
                // Copied before Consumed, which gives the piece back to the stream. Pieces are
                // taken whole, so the result may be longer than the most asked for.
                all.AddRange(piece.AsSpan(0, bytes).ToArray());
                stream.Consumed();
            }
        }
        return all.ToArray();
    }

    [Theory]
    // Shorter than a piece, so that one piece holds several turns; an effect; music.
    [InlineData("sounds/fx/pop")]
    [InlineData("sounds/complete/train")]
    [InlineData("sounds/music/menu")]
    public void A_looping_stream_repeats_the_whole_clip_sample_for_sample(string shipped)
    {
        var file = Shipped(shipped);
        var whole = Whole(file);
        using var reader = new VorbisReader(file);
        using var stream = new ClipStream(file, reader.SampleRate, reader.Channels) { Loop = true };

        // Two turns and a little more, so that the join from end to start is crossed at least
        // twice.
        var streamed = Drain(stream, whole.Length * 2 + 1000);

        Assert.False(stream.Ended);
        for (var at = 0; at < streamed.Length; at += whole.Length)
        {
            // The last turn is usually partial and is compared only as far as it goes: with a clip
            // of 5,000 bytes and 11,000 streamed, the turn at 10,000 has 1,000 bytes.
            var turn = streamed.AsSpan(at, Math.Min(whole.Length, streamed.Length - at));
            Assert.True(turn.SequenceEqual(whole.AsSpan(0, turn.Length)), $"the turn from byte {at} differs from the clip");
        }
    }

    [Fact]
    public void A_stream_that_does_not_loop_ends_with_the_clip()
    {
        var file = Shipped("sounds/complete/train");
        var whole = Whole(file);
        using var stream = new ClipStream(file, 44100, 1);

        // With no practical limit on the bytes, only the end of the stream can stop Drain.
        Assert.Equal(whole, Drain(stream, int.MaxValue));
        Assert.True(stream.Ended);
        Assert.Null(stream.Failure);
    }

    [Fact]
    public void A_broken_file_ends_the_stream_with_a_reason_instead_of_throwing_on_the_worker()
    {
        var file = Path.Combine(Path.GetTempPath(), $"shapetown-broken-{Guid.NewGuid():N}.ogg");
        File.WriteAllBytes(file, "OggS but nothing a decoder can use"u8.ToArray());
        try
        {
            // Looping is on purpose: a file that cannot be decoded must end the stream, not be
            // started over again and again.
            using var stream = new ClipStream(file, 44100, 1) { Loop = true };
            stream.Prepare();
            Assert.True(stream.Ended);
            Assert.NotNull(stream.Failure);
            Assert.False(stream.TryPeek(out _, out _));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Taking_pieces_from_the_ring_allocates_nothing()
    {
        var file = Shipped("sounds/music/shapes");
        using var stream = new ClipStream(file, 44100, 1) { Loop = true };
        // Decoding may allocate, so the ring is filled before the count begins. The loop below
        // does not call Prepare, so it ends when the ring is empty, although the stream repeats.
        stream.Prepare();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var taken = 0;
        while (stream.TryPeek(out _, out var bytes))
        {
            taken += bytes;
            stream.Consumed();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // An empty ring would allocate nothing either, so some bytes must have been taken.
        Assert.True(taken > 0);
    }
}
