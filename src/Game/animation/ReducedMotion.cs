using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

/// <summary>
/// The child's "reduced motion" setting, read where ambient motion starts (a bob, a float, a shake, a flash, particles,
/// a scroll): with it on, those stay still and screens change by the plain fade alone.
/// </summary>
public static class ReducedMotion
{
    public static bool IsOn(World world) => world.Preferences.GetInt(ChildSettings.REDUCED_MOTION_KEY, ChildSettings.REDUCED_MOTION_DEFAULT) == 1;

    /// <summary>Starts a burst of particles, unless motion is reduced.</summary>
    public static void Play(ParticleEmitter? particles)
    {
        if (particles is not null && !IsOn(particles.World)) particles.Play();
    }
}
