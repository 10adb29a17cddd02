using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;

/// <summary>The grown-ups' volumes of voices, music and effects, 0..100 each, kept for the computer and handed to the audio model.</summary>
public static class SoundVolumes
{
    public static string KeyOf(SoundKind kind) => kind switch
    {
        SoundKind.Voices => ChildSettings.VOLUME_VOICES_KEY,
        SoundKind.Music => ChildSettings.VOLUME_MUSIC_KEY,
        _ => ChildSettings.VOLUME_EFFECTS_KEY,
    };

    // The computer's store: the volumes are the same for every child.
    private static IPreferences Store(World world) => world.DevicePreferences;

    public static int Percent(World world, SoundKind kind) =>
        Math.Clamp(Store(world).GetInt(KeyOf(kind), ChildSettings.VOLUME_DEFAULT), 0, 100);

    /// <summary>Reads the three volumes into the audio model; a value outside 0..100 in the store counts as its nearest end.</summary>
    public static void Apply(World world)
    {
        for (var kind = SoundKind.Effects; kind <= SoundKind.Music; kind++) world.Audio.SetVolume(kind, Percent(world, kind) / 100f);
    }

    public static void Set(World world, SoundKind kind, int percent)
    {
        Store(world).SetInt(KeyOf(kind), Math.Clamp(percent, 0, 100));
        Apply(world);
    }
}
