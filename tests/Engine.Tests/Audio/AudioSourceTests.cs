/*
 * Tests when an audio source starts, ends, wraps and falls silent. Source builds one speaker on a
 * harness with frames of 0.1 seconds and hands back both, so a test moves playback by counting
 * steps: ten steps play out a clip of 1 second. The checks read the source's IsPlaying, Time and
 * Starts.
 */
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static (Harness, AudioSource) Source(float clipLength = 1f, bool playAtCreation = false)
    {
        var h = new Harness(frameDelta: 0.1f);
        var source = h.Create("speaker").AddComponent<AudioSource>();
        // Set after AddComponent, as the clip is, so an automatic start can't be settled inside
        // that call.
        source.PlayOnCreated = playAtCreation;
        source.Clip = new AudioClip("chime", clipLength);
        return (h, source);
    }

    [Fact]
    public void A_clip_ends_after_its_length_in_unscaled_time()
    {
        var (h, source) = Source(clipLength: 1f);
        // With game time standing still, only unscaled time can move the clip: nine steps reach
        // 0.9 and the tenth ends it.
        h.World.Time.TimeScale = 0;
        source.Play();
        h.Step(9);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.9f, source.Time, 3);
        h.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_looping_clip_never_ends_and_wraps_its_position()
    {
        var (h, source) = Source(clipLength: 0.25f);
        source.Loop = true;
        source.Play();
        // 100.3 seconds make 401 whole passes of 0.25, so a position that did not wrap would be
        // far out of range.
        h.Step(1003);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, 0.25f);
        source.Loop = false;
        // 0.3 seconds is longer than the clip, so it ends wherever in the pass looping was
        // switched off.
        h.Step(3);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_disabled_source_is_silent()
    {
        var (h, source) = Source();
        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, h.World.Audio.Sources);
        // Now the component gets enabled while its object is inactive, and Play must be ignored
        // just the same.
        source.SceneObject.SetActive(false);
        source.Enabled = true;
        source.Play();
        Assert.False(source.IsPlaying);
        // Switching a sound off is how music is turned off: nothing to warn about.
        Assert.Empty(h.Log.Entries);
    }

    [Fact]
    public void A_new_clip_stops_playback_and_the_same_clip_does_not()
    {
        var (h, source) = Source();
        var first = source.Clip;
        source.Play();
        h.Step(2);
        source.Clip = first;
        Assert.True(source.IsPlaying);
        source.Clip = new AudioClip("other", 5f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        source.Play();
        // Two seconds outlast the first clip's 1 second, so still playing shows that the new
        // length of 5 counts.
        h.Step(20);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_from_the_beginning_and_counts_the_start()
    {
        var (h, source) = Source();
        source.Play();
        h.Step(5);
        source.Play();
        Assert.Equal(0f, source.Time);
        Assert.Equal(2, source.Starts);
    }

    [Fact]
    public void Play_at_creation_starts_before_the_first_frame_and_again_when_re_enabled()
    {
        var (h, source) = Source(playAtCreation: true);
        h.Step();
        Assert.True(source.IsPlaying);
        source.Enabled = false;
        source.Enabled = true;
        Assert.True(source.IsPlaying);
        Assert.Equal(2, source.Starts);

        var silent = h.Create("no clip").AddComponent<AudioSource>();
        h.Step();
        Assert.False(silent.IsPlaying);
    }

    /// <summary>
    /// NaN is a case of its own: Math.Clamp would let it through, while 0 is expected here.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_kept_between_0_and_1(float set, float expected)
    {
        var (_, source) = Source();
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
    }
}
