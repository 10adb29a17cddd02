/*
 * Tests the manager that owns the game's music source: its tracks, fades, volume, mute and stored
 * on-off setting. Start builds a world with one source and one manager, and the tests then call
 * the manager and read the effect from the source. Fades advance only as the harness steps time.
 * Worlds started within one test share the same preferences, which is how a later run of the game
 * is imitated.
 */
using Model;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.audio;

public class MusicManagerTests
{
    private static readonly AudioClip Menu = new("menu", 30f);
    private static readonly AudioClip Shapes = new("shapes", 40f);
    private readonly MemoryPreferences preferences = new();

    /// <summary>
    /// The source gets its clip and volume before the manager is added, because the manager takes
    /// both over as its default track and resting volume. The list of tracks is filled afterwards,
    /// before the first step.
    /// </summary>
    private (Harness Harness, MusicManager Music, AudioSource Source) Start(bool playAtCreation = false, float volume = 0.8f)
    {
        var harness = new Harness(preferences: preferences);
        var o = harness.Create("[Music]");
        var source = o.AddComponent<AudioSource>();
        source.Clip = Menu;
        source.Volume = volume;
        source.PlayOnCreated = playAtCreation;
        var music = o.AddComponent<MusicManager>();
        music.tracks = new AudioClip?[] { Shapes };
        harness.Step();
        return (harness, music, source);
    }

    [Fact]
    public void Creation_takes_over_the_source_and_a_second_manager_removes_itself()
    {
        var (harness, music, source) = Start(playAtCreation: true);
        Assert.Same(music, MusicManager.instance);
        Assert.Same(Menu, music.defaultTrack);
        Assert.True(source.Loop);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.8f, music.volume);
        Assert.True(music.SceneObject.SurvivesSceneLoad);

        var other = harness.Create("[Music] again");
        other.AddComponent<AudioSource>();
        other.AddComponent<MusicManager>();
        // The second manager takes its whole object with it, and does so during AddComponent, as
        // no frame is stepped in between.
        Assert.False(other.IsAlive());
        // The default track counts too: Menu plus the one entry in tracks makes 2.
        Assert.Equal(2, music.totalTracks());
    }

    [Fact]
    public void Fades_rise_and_fall_linearly_and_end_at_the_resting_volume()
    {
        var (harness, music, source) = Start();
        music.playDefaultTrack(1f);
        Assert.True(source.IsPlaying);
        harness.StepSeconds(0.5f);
        // Halfway through a one-second fade from 0 to 0.8 the volume should be 0.4; the margin
        // allows for whole frames. After 1.1 seconds the fade is over and the value must be exact.
        Assert.InRange(source.Volume, 0.35f, 0.45f);
        harness.StepSeconds(0.6f);
        Assert.Equal(0.8f, source.Volume);

        music.Stop(1f);
        harness.StepSeconds(0.5f);
        Assert.InRange(source.Volume, 0.35f, 0.45f);
        // Play during a fade-out does nothing: the source is still playing.
        music.Play(0);
        harness.StepSeconds(0.6f);
        Assert.False(source.IsPlaying);
        // Once the source has stopped, its volume is back at the resting level rather than left at
        // 0.
        Assert.Equal(0.8f, source.Volume);
    }

    [Fact]
    public void A_new_volume_is_the_one_later_fades_end_at_and_mute_silences_without_stopping()
    {
        var (harness, music, source) = Start();
        music.setVolume(0.5f);
        music.mute(true);
        music.playDefaultTrack(1f);
        harness.StepSeconds(1.1f);

        // The fade ends at the new 0.5 and not at the 0.8 the source began with; mute leaves both
        // volume and playback untouched.
        Assert.Equal((0.5f, true, true), (source.Volume, source.Mute, source.IsPlaying));
        music.mute(false);
        Assert.False(source.Mute);
    }

    [Fact]
    public void A_negative_duration_takes_the_fade_path_and_finishes_within_the_call()
    {
        var (_, music, source) = Start();
        // No frame is stepped in this test, so both the start and the stop must be complete when
        // the calls return.
        music.Play(-1f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.8f, source.Volume);
        music.Stop(-1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.8f, source.Volume);
    }

    [Fact]
    public void Tracks_beyond_the_list_play_the_default_one()
    {
        var (_, music, source) = Start();
        music.playTrack(0, 0);
        Assert.Same(Shapes, source.Clip);
        Assert.True(source.IsPlaying);
        // The list holds one track, so index 0 is Shapes and index 1 is already past its end,
        // which selects the default track, Menu.
        music.playTrack(1, 0);
        Assert.Same(Menu, source.Clip);
        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void The_stored_setting_decides_whether_music_is_on(int? stored, bool on)
    {
        // Null leaves the key unset, and music is then on. Of the stored values tried, only 1
        // means on; 2 counts as off, so the test is not simply for a value other than zero.
        if (stored is { } s) preferences.SetInt(MusicManager.SETTING_KEY, s);
        var (_, music, _) = Start();
        Assert.Equal(on, music.isEnabled());
    }

    [Fact]
    public void The_setting_is_stored_and_read_by_the_next_run()
    {
        var (harness, music, source) = Start();
        music.enabled(false);
        Assert.Equal(0, preferences.GetInt(MusicManager.SETTING_KEY));
        music.playDefaultTrack(0);
        Assert.False(source.IsPlaying);

        music.playTrack(0, 0);
        music.playDefaultTrack(0.5f);
        // One second outlasts the half-second fade, so a delayed start would be noticed. Requests
        // made while music is off are ignored without a warning.
        harness.StepSeconds(1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, harness.Log.Count(LogLevel.Warning));

        var (_, next, nextSource) = Start();
        Assert.False(next.isEnabled());
        // Switching music on starts the source at once, from the beginning of the clip, with no
        // separate call to play.
        next.enabled(true);
        Assert.True(nextSource.IsPlaying);
        Assert.Equal(0f, nextSource.Time);
        Assert.Equal(1, preferences.GetInt(MusicManager.SETTING_KEY));
    }
}
