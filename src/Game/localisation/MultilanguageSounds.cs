using Helpers;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;

namespace Model;

/// <summary>Groups of spoken clips, one folder per language, fetched by group name and position; a language's clips load when it is first spoken.</summary>
public sealed class MultilanguageSounds
{
    public const string PATH = "MultilangSounds/";
    public const string GAME_PATH = "Game/multilanguage-sounds";
    public const string MODEL_PATH = "Model/multilanguage-sounds";
    public const int AUDIO_INST_CORRECT = 0;
    public const int AUDIO_INST_TRY_AGAIN = 1;
    public const int AUDIO_INST_WELCOME = 2;

    public static MultilanguageSounds? instance;

    private readonly Log log;
    private readonly World owner;
    private readonly ISoundClipLoader clips;
    private readonly string source;

    private MultilanguageSounds(World world, ISoundClipLoader clips)
    {
        log = world.Log;
        owner = world;
        this.clips = clips;
        var loaded = LayeredResource.Load(world.Resources, log, GAME_PATH, MODEL_PATH, "sound table");
        if (loaded?.Path == MODEL_PATH) sourcePath = "Model/";
        source = loaded?.Path ?? "the missing sound table";
        dataText = loaded?.Text;
        json = (loaded is { } table ? JsonDecoder.Decode<MultilanguageSoundJsonFrame>(table.Text, table.Path, log) : null) ?? new();
        hashKeys = new string[json.groupSounds.Length];
        loadSounds();
    }

    /// <summary>The sound-language folders by language index: the languages the game ships.</summary>
    internal static readonly string[] Folders = { "ENG", "SPA", "POR", "FRA", "DEU", "ITA" };

    public string[] languages { get; } = (string[])Folders.Clone();
    public string? dataText { get; }
    public MultilanguageSoundJsonFrame json { get; }

    /// <summary>[group position, language index, sound position]; empty where a group has fewer sounds or a clip is missing.</summary>
    public object?[,,] sounds { get; private set; } = new object?[0, 0, 0];

    /// <summary>The clip path of every cell of <see cref="sounds"/>, whether or not a clip was found there.</summary>
    public string?[,,] soundPaths { get; private set; } = new string?[0, 0, 0];

    public string[] hashKeys { get; private set; }

    /// <summary>Per language index, whether its clips are in <see cref="sounds"/>.</summary>
    public bool[] loadedLanguages { get; private set; } = Array.Empty<bool>();
    public string sourcePath { get; } = "Game/";

    /// <summary>Loads the table at once; clips come from <paramref name="clips"/>, by default the sound files under the content root.</summary>
    public static void Init(World world, ISoundClipLoader? clips = null)
    {
        // A table loaded for another world does not serve this one.
        if (instance is null || !ReferenceEquals(instance.owner, world)) instance = new MultilanguageSounds(world, clips ?? new AudioClipLoader(world));
    }

    internal static void Forget() => instance = null;

    /// <summary>Lays out the cells and their paths for every language and loads the current language's clips.</summary>
    public void loadSounds()
    {
        var groups = json.groupSounds;
        var largest = 0;
        foreach (var group in groups) largest = Math.Max(largest, group?.paths.Length ?? 0);
        sounds = new object?[groups.Length, languages.Length, largest];
        soundPaths = new string?[groups.Length, languages.Length, largest];
        hashKeys = new string[groups.Length];
        loadedLanguages = new bool[languages.Length];

        for (var i = 0; i < groups.Length; i++)
        {
            var group = groups[i];
            hashKeys[i] = group?.nameID ?? "";
            if (group is null) continue;
            for (var j = 0; j < languages.Length; j++)
            {
                for (var k = 0; k < group.paths.Length; k++)
                {
                    var file = FileName(group.paths[k], j);
                    if (!string.IsNullOrEmpty(file)) soundPaths[i, j, k] = sourcePath + PATH + languages[j] + "/" + file;
                }
            }
        }
        var current = MultilanguageManager.CurrentLanguage;
        loadLanguage(current >= 0 && current < languages.Length ? current : 0);
    }

    /// <summary>Loads the clips of one language, once; a child hears one language, so the others wait until it is chosen.</summary>
    public void loadLanguage(int language)
    {
        if (language < 0 || language >= loadedLanguages.Length || loadedLanguages[language]) return;
        loadedLanguages[language] = true;
        var groups = json.groupSounds;
        for (var i = 0; i < groups.Length; i++)
        {
            var group = groups[i];
            if (group is null) continue;
            for (var k = 0; k < group.paths.Length; k++)
            {
                if (soundPaths[i, language, k] is { } path) sounds[i, language, k] = clips.LoadClip(path);
                else log.Warning($"Sound {k} of group '{group.nameID}' in {source} names no file for {languages[language]}.");
            }
        }
    }

    /// <summary>The clip of the group's sound in the current language; null when it is missing.</summary>
    public object? getSound(string name, int index) =>
        TryCell(name, index, out var group, out var lang) ? sounds[group, lang, index] : null;

    /// <summary>The resource path of the group's sound in the current language; null when the table has none.</summary>
    public string? getSoundPath(string name, int index) =>
        TryCell(name, index, out var group, out var lang) ? soundPaths[group, lang, index] : null;

    /// <summary>The number of sounds in the group; 0 when the table has no such group.</summary>
    public int getGroupSize(string name)
    {
        var group = getGroupID(name);
        return group < 0 ? 0 : json.groupSounds[group]?.paths.Length ?? 0;
    }

    /// <summary>The position in the group of the sound with this file name (its English one, for an entry split by "|"); -1 when there is none.</summary>
    public int findSound(string name, string file)
    {
        var group = getGroupID(name);
        var paths = group < 0 ? null : json.groupSounds[group]?.paths;
        if (paths is null) return -1;
        for (var k = 0; k < paths.Length; k++)
        {
            var entry = paths[k].AsSpan();
            var bar = entry.IndexOf('|');
            if (bar >= 0) entry = entry[..bar];
            if (entry.SequenceEqual(file)) return k;
        }
        return -1;
    }

    internal int getGroupID(string name)
    {
        for (var i = 0; i < hashKeys.Length; i++)
        {
            if (string.Equals(hashKeys[i], name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    public void print() => log.Info(dataText ?? $"{source}: no sound table was loaded.");

    private static string? FileName(string? entry, int language)
    {
        if (entry is null) return null;
        var parts = entry.Split('|');
        if (parts.Length == 1) return entry;
        return language < parts.Length ? parts[language] : null;
    }

    private bool TryCell(string name, int index, out int group, out int lang)
    {
        lang = MultilanguageManager.CurrentLanguage;
        group = getGroupID(name);
        string? reason = null;
        if (group < 0) reason = $"the group is not in {source}";
        else if (lang < 0 || lang >= languages.Length) reason = $"language {lang} has no sounds (only {string.Join(", ", languages)})";
        else if (index < 0 || index >= (json.groupSounds[group]?.paths.Length ?? 0)) reason = $"the group has {json.groupSounds[group]?.paths.Length ?? 0} sounds in {source}";
        if (reason is null)
        {
            loadLanguage(lang);
            return true;
        }
        log.Warning($"Sound {index} of group '{name}' is missing: {reason}.");
        return false;
    }
}
