namespace ShapeTown.Engine.Animation;

/// <summary>A named operation of the animated object's components, called when the playhead crosses <see cref="Time"/>.</summary>
public readonly record struct AnimationEvent(float Time, string Operation);
