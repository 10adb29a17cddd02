namespace ShapeTown.Engine.Tweening;

/// <summary>
/// Easing curves. The flash family swings between the start and the end value a number of times
/// (the ease's overshoot, 1 by default); an odd count ends on the end value.
/// </summary>
public enum Ease
{
    /// <summary>The runner's default ease (out-quad unless changed).</summary>
    Default = 0,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InElastic,
    OutElastic,
    InOutElastic,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,
    Flash,
    InFlash,
    OutFlash,
    InOutFlash,
}
