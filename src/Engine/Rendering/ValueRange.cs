using ShapeTown.Engine.Platform;

namespace ShapeTown.Engine.Rendering;

/// <summary>A value picked at random between two bounds (equal bounds: a constant).</summary>
public readonly record struct ValueRange(float Min, float Max)
{
    public static ValueRange Constant(float value) => new(value, value);

    public float Pick(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
