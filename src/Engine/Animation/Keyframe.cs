namespace ShapeTown.Engine.Animation;

/// <summary>A value at a time in seconds; <see cref="Interpolation"/> says how it leads to the next key.</summary>
public readonly record struct Keyframe<T>(float Time, T Value, KeyInterpolation Interpolation = KeyInterpolation.Linear);
