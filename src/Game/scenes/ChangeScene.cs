using System.Numerics;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.UI;

/// <summary>Loads a scene by name, on its button's click or when asked, optionally behind a fade and with a sound.</summary>
public class ChangeScene : Behaviour
{
    public string sceneName = "";
    public bool runOnClick = true;
    public bool hasFadeTransition;
    public FadeTransition? fade;
    public SceneEvent beforeChange = new();
    public AudioClip? sound;
    private AudioSource? audio;
    private UiButton? button;

    protected override void OnStart()
    {
        button = GetComponent<UiButton>();
        if (button is null && runOnClick) button = SceneObject.AddComponent<UiButton>();
        if (hasFadeTransition)
        {
            if (fade.IsAlive())
            {
                // Each changer gets its own copy, so the fade configured in the scene is never begun itself.
                var copy = World.Copy(fade!.SceneObject, fade.Transform.Position, Vector3.Zero);
                fade = copy.GetComponent<FadeTransition>();
                fade!.onFadeOut(SceneLoadStep);
                if (runOnClick) button!.Clicked += BeginFadeWithSound;
            }
            else
            {
                World.Log.Error("Add FadeTransition obj, or unselect hasFadeTransition");
            }
        }
        else if (runOnClick)
        {
            button!.Clicked += LoadWithSound;
        }
        if (sound is not null)
        {
            audio = SceneObject.AddComponent<AudioSource>();
            audio.PlayOnCreated = false;
            audio.Clip = sound;
        }
    }

    public void load()
    {
        if (hasFadeTransition && fade.IsAlive()) fade!.BeginFade();
        else SceneLoadStep();
        PlaySound();
    }

    public void load(string sceneName)
    {
        this.sceneName = sceneName;
        load();
    }

    protected override void OnDestroyed()
    {
        if (button is null) return;
        button.Clicked -= BeginFadeWithSound;
        button.Clicked -= LoadWithSound;
    }

    private void BeginFadeWithSound()
    {
        fade?.BeginFade();
        PlaySound();
    }

    private void LoadWithSound()
    {
        SceneLoadStep();
        PlaySound();
    }

    private void PlaySound()
    {
        if (sound is not null) audio?.Play();
    }

    private void SceneLoadStep()
    {
        beforeChange.Invoke();
        World.Scenes.Load(sceneName);
    }
}
