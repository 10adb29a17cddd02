namespace ShapeTown.Engine.Platform;

/// <summary>The device's vibration motor: a strength from 0 (still) to 1, held until the next call.</summary>
public interface IVibration
{
    void SetStrength(float strength);
}
