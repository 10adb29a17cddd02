/*
 * Runs one animation clip and reports when it is over. The state machine stays disabled from
 * creation until init enables it and plays the clip, whose timeline events call back into the
 * methods registered here by name. Both the timeline and skipToEnd finish through
 * completeAnimation, which disables the state machine and calls the one stored callback.
 */
using ShapeTown.Engine.Animation;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;

/// <summary>The alien spaceship of the map's start-over sequence: starts its animation and plays the sounds its timeline asks for.</summary>
public class SpaceshipAlien : Behaviour, IAnimationEvents
{
    public const string DESTROY_CITY = "alien-destroy-city";

    public delegate void AlienAnimationCallback();

    protected AlienAnimationCallback? onCompleteSpaceship;
    public AudioClip? audioClipTeleport;
    public AudioClip? audioClipAlienExit;
    public AudioClip? audioClipAlienEvilLaught;
    private AudioSource? audioSource;
    private AnimationStateMachine? animator;

    protected override void OnCreated()
    {
        animator = GetComponent<AnimationStateMachine>();
        if (animator is not null) animator.Enabled = false;
    }

    protected override void OnStart() => audioSource = GetComponent<AudioSource>();

    public void init()
    {
        if (animator is null)
        {
            World.Log.Warning($"{SceneObject.Name} has no animation to play '{DESTROY_CITY}'.");
            return;
        }
        animator.Enabled = true;
        animator.Play(DESTROY_CITY);
    }

    /// <summary>The town taken and the ship gone, as where the animation completes, without its sounds.</summary>
    public void skipToEnd()
    {
        // Does nothing before init or after completion, since the state machine is disabled then,
        // so a skip cannot complete the sequence twice.
        if (animator is not { Enabled: true, CurrentClip: { } clip }) return;
        // Without a completion event the clip's full length is used; with a 6 second clip and the
        // event at 5, the pose is taken at 5.
        var end = clip.Length;
        foreach (var clipEvent in clip.Events)
        {
            if (clipEvent.Operation != nameof(completeAnimation)) continue;
            end = clipEvent.Time;
            break;
        }
        animator.PoseAt(end);
        completeAnimation();
    }

    public void playTeleportSound() => Play(audioClipTeleport);

    public void playExitAlienShip() => Play(audioClipAlienExit);

    public void playEvilLaught() => Play(audioClipAlienEvilLaught);

    public void completeAnimation()
    {
        // Disabled before the callback runs, so a callback that calls init again keeps its new
        // run.
        if (animator is not null) animator.Enabled = false;
        onCompleteSpaceship?.Invoke();
    }

    public void setOnCompleteSpaceship(AlienAnimationCallback? callback) => onCompleteSpaceship = callback;

    void IAnimationEvents.RegisterAnimationEvents(AnimationEventTable events)
    {
        events.Add(nameof(playTeleportSound), playTeleportSound);
        events.Add(nameof(playExitAlienShip), playExitAlienShip);
        events.Add(nameof(playEvilLaught), playEvilLaught);
        events.Add(nameof(completeAnimation), completeAnimation);
    }

    private void Play(AudioClip? clip)
    {
        // Looked up here too, in case a sound is asked for before OnStart.
        audioSource ??= GetComponent<AudioSource>();
        if (audioSource is null || clip is null) return;
        audioSource.Clip = clip;
        audioSource.Play();
    }
}
