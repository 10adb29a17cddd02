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
        // Not on this object: the load this change starts would cut the sound short.
        if (sound is not null) SoundTransition.Play(World, sound);
    }

    private void SceneLoadStep()
    {
        beforeChange.Invoke();
        World.Scenes.Load(sceneName);
    }
}
