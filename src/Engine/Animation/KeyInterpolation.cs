namespace ShapeTown.Engine.Animation;

/// <summary>How a value goes from one key to the next.</summary>
public enum KeyInterpolation
{
    Linear,

    /// <summary>The key's value holds until the next key's time, then jumps.</summary>
    Stepped,
}
