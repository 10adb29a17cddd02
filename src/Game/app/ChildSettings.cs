/// <summary>The preferences keys that fit the game to a child or to the computer, with their defaults.</summary>
public static class ChildSettings
{
    /// <summary>
    /// The string is the name a value is stored under: change it, and values saved under the old
    /// name are no longer found.
    /// </summary>
    public const string DECOYS_KEY = "decoys";
    public const int DECOYS_DEFAULT = 2;
    public const string SNAP_REACH_KEY = "snap_reach";
    public const int SNAP_REACH_DEFAULT = 100;
    public const string HELP_AFTER_MISTAKES_KEY = "help_after_mistakes";
    public const int HELP_AFTER_MISTAKES_DEFAULT = 0;
    public const string LARGE_PIECES_KEY = "large_pieces";
    public const int LARGE_PIECES_DEFAULT = 0;
    public const string HIGH_CONTRAST_KEY = "high_contrast";
    public const int HIGH_CONTRAST_DEFAULT = 0;
    /// <summary>
    /// The three volume keys are in ComputerSettings.KEYS, so they belong in
    /// World.DevicePreferences, not in a child's store.
    /// </summary>
    public const string VOLUME_VOICES_KEY = "volume_voices";
    public const string VOLUME_MUSIC_KEY = "volume_music";
    public const string VOLUME_EFFECTS_KEY = "volume_effects";
    public const int VOLUME_DEFAULT = 100;
    public const string CAPTIONS_KEY = "captions";
    public const int CAPTIONS_DEFAULT = 0;
    /// <summary>
    /// ReducedMotion.IsOn reads this from World.Preferences and takes only 1 as on; a stored 2
    /// leaves motion running.
    /// </summary>
    public const string REDUCED_MOTION_KEY = "reduced_motion";
    public const int REDUCED_MOTION_DEFAULT = 0;
    public const string SWITCH_INPUT_KEY = "switch_input";
    public const string SWITCH_INPUT_DEFAULT = "";
    public const string SWITCH_PAUSE_MS_KEY = "switch_pause_ms";
    public const int SWITCH_PAUSE_MS_DEFAULT = 0;
    /// <summary>
    /// DailyLimit.Minutes reads this from World.DevicePreferences and turns a value outside
    /// DailyLimit.CHOICES into 0, so a stored 20 means no limit.
    /// </summary>
    public const string DAILY_LIMIT_MINUTES_KEY = "daily_limit_minutes";
    public const int DAILY_LIMIT_MINUTES_DEFAULT = 0;
}
