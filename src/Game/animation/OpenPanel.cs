/*
 * Start-up reuses or adds the button, makes an audio source only if a sound is set, and keeps
 * ShowPanel subscribed to clicks until destruction.
 */
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.UI;

/// <summary>Makes its interface element a button that opens a panel, with an optional sound.</summary>
public class OpenPanel : Component
{
    public SceneObject? panel;
    public AudioClip? sound;
    private AudioSource? audio;
    private UiButton? button;

    public void ShowPanel()
    {
        if (panel.IsAlive()) panel!.SetActive(true);
        // A sound first assigned after OnStart stays silent, because the source is made only
        // there.
        if (sound is not null && audio.IsAlive()) audio!.Play();
    }

    protected override void OnStart()
    {
        button = GetComponent<UiButton>() ?? SceneObject.AddComponent<UiButton>();
        if (sound is not null)
        {
            audio = SceneObject.AddComponent<AudioSource>();
            audio.PlayOnCreated = false;
            audio.Clip = sound;
        }
        button.Clicked += ShowPanel;
    }

    protected override void OnDestroyed()
    {
        // The button is still null when destruction comes before OnStart has run.
        if (button is not null) button.Clicked -= ShowPanel;
    }
}
