/*
 * Runs looping background music through one audio source whose object outlives scene loads. The
 * first component created in a world claims the static instance, and a later one there destroys
 * its own object. Track selection sets the clip and ends in Play, which starts the source at once
 * or through a fade routine; Stop mirrors it. The volume field holds the level a fade ends on,
 * while the source's own volume moves during the fade.
 */
using System.Collections;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;

namespace Model;

/// <summary>The one background-music player of the run; survives every scene load.</summary>
public class MusicManager : Behaviour
{
    /// <summary>
    /// Holds 1 for music on and 0 for off in the device's store; a missing entry counts as on.
    /// </summary>
    public const string SETTING_KEY = "music_model_config";

    public static MusicManager? instance;

    public AudioClip?[] tracks = System.Array.Empty<AudioClip?>();
    public AudioClip? defaultTrack;
    public AudioSource? sound;
    public float volume;

    /// <summary>The instance of this world, or null; an instance left from another world does not count.</summary>
    public static MusicManager? Current(World world) =>
        instance.IsAlive() && ReferenceEquals(instance!.World, world) ? instance : null;

    protected override void OnCreated()
    {
        if (Current(World) is null)
        {
            // Claimed before the source is looked up, so a manager without a source still holds
            // the place and its playback methods do nothing.
            instance = this;
            SceneObject.SurvivesSceneLoad = true;
            sound = GetComponent<AudioSource>();
            if (sound is null)
            {
                World.Log.Error($"MusicManager on '{SceneObject.Name}' needs an audio source component on the same object.");
                return;
            }
            sound.Kind = SoundKind.Music;
            if (sound.Clip is not null) defaultTrack = sound.Clip;
            sound.Loop = true;
            if (sound.PlayOnCreated) sound.Play();
            volume = sound.Volume;
            sound.Enabled = World.DevicePreferences.GetInt(SETTING_KEY, 1) == 1;
        }
        else if (!ReferenceEquals(instance, this))
        {
            SceneObject.Destroy();
        }
    }

    // The volume to fade back to is the source's at creation.
    protected override void OnStart()
    {
        if (ReferenceEquals(instance, this) && sound is not null) WarnIfChangedAfterCreation("AudioSource.Volume", volume, sound.Volume);
    }

    public void Play(float fadeDuration)
    {
        if (sound is null || sound.IsPlaying) return;
        if (fadeDuration == 0) sound.Play();
        else StartRoutine(fadePlay(fadeDuration));
    }

    public void Stop(float fadeDuration)
    {
        if (sound is null || !sound.IsPlaying) return;
        if (fadeDuration == 0) sound.Stop();
        else StartRoutine(fadeStop(fadeDuration));
    }

    public void playDefaultTrack(float fadeDuration)
    {
        if (sound is null) return;
        if (defaultTrack is not null) sound.Clip = defaultTrack;
        Play(fadeDuration);
    }

    /// <summary>
    /// An index at or past the end selects the default track: with 3 tracks, totalTracks gives 4,
    /// indices 0 to 2 pick from the array and 3 plays the default.
    /// </summary>
    public void playTrack(int index, float fadeDuration)
    {
        if (sound is null) return;
        if (index >= tracks.Length)
        {
            playDefaultTrack(fadeDuration);
            return;
        }
        sound.Clip = tracks[index];
        Play(fadeDuration);
    }

    public int totalTracks() => tracks.Length + 1;

    /// <summary>
    /// Sets the field along with the source, or the next fade would end on the old level.
    /// </summary>
    public void setVolume(float volume)
    {
        if (sound is not null) sound.Volume = volume;
        this.volume = volume;
    }

    public void mute(bool active)
    {
        if (sound is not null) sound.Mute = active;
    }

    /// <summary>
    /// The choice is stored even without a source, so it holds for the next run; switching on also
    /// starts playback.
    /// </summary>
    public void enabled(bool isEnabled)
    {
        World.DevicePreferences.SetInt(SETTING_KEY, isEnabled ? 1 : 0);
        if (sound is null) return;
        sound.Enabled = isEnabled;
        if (isEnabled) sound.Play();
    }

    public bool isEnabled() => sound is not null && sound.Enabled;

    /// <summary>
    /// Lowers the volume in a straight line from its present level: from 0.8 over 2 seconds, it
    /// stands at 0.6 after half a second.
    /// </summary>
    protected virtual IEnumerator fadeStop(float fadeDuration)
    {
        var elapsed = 0f;
        var startVolume = sound!.Volume;
        while (fadeDuration > elapsed)
        {
            elapsed += World.Time.Delta;
            sound.Volume = startVolume - startVolume * (elapsed / fadeDuration);
            yield return null;
        }
        sound.Stop();
        // Restored only after the stop, so the reset is not heard and the next unfaded start is
        // not silent.
        sound.Volume = volume;
    }

    protected virtual IEnumerator fadePlay(float fadeDuration)
    {
        var elapsed = 0f;
        var targetVolume = sound!.Volume;
        sound.Play();
        while (fadeDuration > elapsed)
        {
            elapsed += World.Time.Delta;
            sound.Volume = targetVolume * (elapsed / fadeDuration);
            yield return null;
        }
        sound.Volume = volume;
    }
}
