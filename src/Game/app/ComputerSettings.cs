using Model;

/// <summary>The keys that belong to the computer rather than to a child: read from and written to <c>World.DevicePreferences</c>.</summary>
public static class ComputerSettings
{
    public static readonly string[] KEYS =
    {
        MultilanguageManager.LANG_KEY,
        MusicManager.SETTING_KEY,
        Intro.INTRO_SEEN_KEY,
        ChildSettings.VOLUME_VOICES_KEY,
        ChildSettings.VOLUME_MUSIC_KEY,
        ChildSettings.VOLUME_EFFECTS_KEY,
        ChildSettings.DAILY_LIMIT_MINUTES_KEY,
    };
}
