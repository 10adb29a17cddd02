using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;

/// <summary>World buttons as the scenes use them: a short sound and a little swell, then the action.</summary>
internal static class Buttons
{
    public static ButtonWorld Scale(SceneObject o, AudioClip? sound, float swell = 1.15f, float delay = 0.2f)
    {
        SceneKit.Source(o, sound);
        var button = o.AddComponent<ButtonWorld>();
        button.type = ButtonWorld.TypeButtonWorld.ScaleAnimation;
        button.scale = o.Transform.LocalScale.X * swell;
        button.time = delay;
        return button;
    }
}
