/*
 * Loads the string table once per world and finds a string by group name and position in the
 * language MultilanguageManager currently reports. The constructor collects the group names of one
 * language; getText turns a name into a position there and applies it to the current language, so
 * the languages must list their groups in the same order. A lookup that fails is logged and
 * answers with the group name instead of throwing.
 */
using Helpers;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;

namespace Model;

/// <summary>Groups of strings per language, fetched by group name and position in the current language.</summary>
public sealed class MultilanguageStrings
{
    public const string GAME_PATH = "Game/multilanguage-strings";
    public const string MODEL_PATH = "Model/multilanguage-strings";

    public static MultilanguageStrings? instance;

    private readonly Log log;
    private readonly World owner;
    private readonly string source;

    private MultilanguageStrings(World world)
    {
        log = world.Log;
        owner = world;
        var loaded = LayeredResource.Load(world.Resources, log, GAME_PATH, MODEL_PATH, "string table");
        source = loaded?.Path ?? "the missing string table";
        dataText = loaded?.Text;
        // A missing or undecodable table becomes an empty frame, so later lookups find no language
        // and end in Missing.
        json = (loaded is { } table ? JsonDecoder.Decode<MultilanguagesStringJsonFrame>(table.Text, table.Path, log) : null) ?? new();

        var lang = MultilanguageManager.CurrentLanguage;
        textData = LanguageAt(lang);
        // Every language lists the same groups, so the first stands in for a language the table lacks.
        var names = textData ?? LanguageAt(0);
        if (textData is null && names is not null) log.Error($"Language {lang} is not among the {json.laguages.Length} languages of {source}; its strings show their group names.");
        var groups = names?.stringsGroups ?? Array.Empty<GroupStringsJsonArray>();
        hashNames = new string[groups.Length];
        // A null group still takes a slot with an empty name, which keeps the following positions
        // in step with stringsGroups.
        for (var i = 0; i < groups.Length; i++) hashNames[i] = groups[i]?.nameID ?? "";
    }

    public string? dataText { get; }
    public string[] hashNames { get; }
    public MultilanguagesStringJsonFrame json { get; }
    /// <summary>
    /// Follows the language only when getText runs, so after changeLanguage it shows the previous
    /// one until the next lookup.
    /// </summary>
    public LanguageStringJsonFrame? textData { get; private set; }

    public static void Init(World world)
    {
        // A table loaded for another world does not serve this one.
        if (instance is null || !ReferenceEquals(instance.owner, world)) instance = new MultilanguageStrings(world);
    }

    internal static void Forget() => instance = null;

    /// <summary>Entry <paramref name="index"/> of the group in the current language; the group name, logged, when there is none.</summary>
    public string getText(string name, int index)
    {
        // Read afresh on each call, so a language change takes effect without reloading the table.
        var lang = MultilanguageManager.CurrentLanguage;
        var language = LanguageAt(lang);
        if (language is null) return Missing(name, index, $"language {lang} is not among the {json.laguages.Length} languages of {source}");
        textData = language;
        var group = getGroupID(name);
        if (group < 0) return Missing(name, index, $"the group is not in {source}");
        var groups = language.stringsGroups;
        // A name found at position 2 reads groups[2] whatever nameID that entry has; a shorter
        // list or a null entry gives null and is reported below.
        var strings = group < groups.Length ? groups[group]?.strings : null;
        if (strings is null) return Missing(name, index, $"language {lang} of {source} has no group at position {group}");
        if (index < 0 || index >= strings.Length) return Missing(name, index, $"the group has {strings.Length} strings in language {lang} of {source}");
        return strings[index] ?? Missing(name, index, $"it is null in language {lang} of {source}");
    }

    /// <summary>
    /// The comparison is case-sensitive, and the first of two equal names wins.
    /// </summary>
    internal int getGroupID(string name)
    {
        for (var i = 0; i < hashNames.Length; i++)
        {
            if (string.Equals(hashNames[i], name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>
    /// Null covers both an index outside the table and a null entry in it, so callers need a single
    /// test.
    /// </summary>
    private LanguageStringJsonFrame? LanguageAt(int lang) =>
        lang >= 0 && lang < json.laguages.Length ? json.laguages[lang] : null;

    private string Missing(string name, int index, string reason)
    {
        log.Warning($"String {index} of group '{name}' shows the group name: {reason}.");
        return name;
    }
}
