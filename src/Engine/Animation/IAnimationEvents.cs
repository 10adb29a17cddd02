namespace ShapeTown.Engine.Animation;

/// <summary>A component whose operations an animation's timeline events can call by name.</summary>
public interface IAnimationEvents
{
    void RegisterAnimationEvents(AnimationEventTable events);
}
