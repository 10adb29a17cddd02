namespace ShapeTown.Engine.Animation;

/// <summary>Hears what a playhead crosses; returning false silences the rest of the step.</summary>
internal interface IClipListener
{
    bool OnClipEvent(AnimationClip clip, AnimationEvent clipEvent);

    bool OnClipEnd(AnimationClip clip);
}
