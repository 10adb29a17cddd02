using Model;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Timing;

/// <summary>Says a line from the sound tables, in the current language, when its object is shown: for children who do not read yet.</summary>
public sealed class Speaker : Behaviour
{
    public string group = "";
    public int index;
    public float delay = 0.6f;
    public bool onlyOnce;

    /// <summary>A greeting: said only while nothing else is, never over what the child has just set going.</summary>
    public bool politely;
    private AudioSource? voice;
    private bool spoken;

    protected override void OnCreated()
    {
        voice = SceneObject.AddComponent<AudioSource>();
        voice.PlayOnCreated = false;
        voice.Kind = SoundKind.Voices;
    }

    protected override void OnEnabled()
    {
        if (onlyOnce && spoken) return;
        StartRoutine(Say());
    }

    public void say() => StartRoutine(Say(0));

    private System.Collections.IEnumerator Say(float? wait = null)
    {
        var seconds = wait ?? delay;
        if (seconds > 0) yield return new WaitSeconds(seconds);
        if (MultilanguageSounds.instance?.getSound(group, index) is not AudioClip clip || voice is null) yield break;
        spoken = true;
        // Through the scene's one voice when there is one, so that two lines are never heard at once.
        if (Voice.Current(World) is { } shared)
        {
            if (politely && shared.IsSpeaking) yield break;
            shared.say(group, index);
            yield break;
        }
        voice.Clip = clip;
        voice.Play();
    }
}
