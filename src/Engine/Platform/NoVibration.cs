namespace ShapeTown.Engine.Platform;

/// <summary>A device without a motor: every strength is accepted and nothing moves.</summary>
public sealed class NoVibration : IVibration
{
    public static readonly NoVibration Instance = new();

    public void SetStrength(float strength) { }
}
