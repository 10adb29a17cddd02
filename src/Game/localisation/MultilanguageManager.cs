/*
 * Keeps the current language as an index, LANG, and answers text identifiers from the table at
 * that index. Init, called directly or from the creation step of a manager placed in a scene, sets
 * the language list, then picks LANG from the saved choice or the device, then loads the XML
 * tables. Texts register to be filled at once and again at each changeLanguage. The same index
 * serves the language list and the tables, so the order of language elements in the XML must match
 * the list.
 */
using System.Xml;
using System.Xml.Linq;
using Helpers;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;

namespace Model;

/// <summary>The current language, its remembered choice, the XML text tables and the texts bound to them.</summary>
public sealed class MultilanguageManager : Component
{
    /// <summary>
    /// These are table positions, not SystemLanguage values.
    /// </summary>
    public const int ENG = 0;
    public const int SPA = 1;
    public const int POR = 2;
    public const int FRA = 3;
    public const int DEU = 4;
    public const int ITA = 5;
    public const string DEFAULT_GAME_PATH = "Game/multilanguage-text.xml";
    public const string DEFAULT_MODEL_PATH = "Model/multilanguage-text.xml";
    /// <summary>
    /// The key of the saved choice; with another spelling, choices already stored would no longer
    /// be found.
    /// </summary>
    public const string LANG_KEY = "LENGUAGE";

    /// <summary>
    /// Same order as the constants above: entry 3 is French and FRA is 3.
    /// </summary>
    public static readonly int[] DEFAULT_LANGS =
    {
        (int)SystemLanguage.English, (int)SystemLanguage.Spanish, (int)SystemLanguage.Portuguese,
        (int)SystemLanguage.French, (int)SystemLanguage.German, (int)SystemLanguage.Italian,
    };

    public static MultilanguageManager? instance;
    /// <summary>
    /// Shared with instance and cleared with it in Forget; while true, further Init calls for the
    /// same world do nothing, even with other langs.
    /// </summary>
    private static bool initFlag;

    private readonly List<MultilanguageText> texts = new();

    public int[] langs { get; private set; } = DEFAULT_LANGS;
    public int LANG { get; private set; }
    public IReadOnlyDictionary<string, string>[] data { get; private set; } = Array.Empty<IReadOnlyDictionary<string, string>>();

    /// <summary>The resource the tables came from, for messages; null when none was found.</summary>
    public string? dataSource { get; private set; }

    public IReadOnlyList<MultilanguageText> multilanguageTexts => texts;

    /// <summary>The language the other tables answer in: the instance's, or English without one.</summary>
    internal static int CurrentLanguage => instance.IsAlive() ? instance!.LANG : ENG;

    public static void Init(World world, int[]? langs = null)
    {
        // Tables and choices belong to one world: a manager left from another one counts as absent.
        if (instance is not null && !ReferenceEquals(instance.World, world)) Forget();
        if (initFlag) return;
        // Set before the manager is created, because OnCreated calls Init again and that inner
        // call must return at once.
        initFlag = true;
        // A manager placed in a scene runs Init from its creation step and is loaded here like one made by code.
        if (!instance.IsAlive())
        {
            var holder = world.CreateObject("[MultilanguageText]");
            instance = holder.AddComponent<MultilanguageManager>();
        }
        var manager = instance!;
        manager.langs = langs ?? DEFAULT_LANGS;
        manager.loadLenguagePreference();
        manager.loadData();
    }

    /// <summary>Back to the state before the first Init, for a new world.</summary>
    internal static void Forget()
    {
        instance = null;
        initFlag = false;
    }

    protected override void OnCreated()
    {
        SceneObject.SurvivesSceneLoad = true;
        if (instance is not null && !ReferenceEquals(instance.World, World)) Forget();
        if (instance.IsAlive())
        {
            // The newcomer goes and the living manager keeps its language, tables and registered
            // texts.
            World.Destroy(SceneObject);
            return;
        }
        instance = this;
        Init(World);
    }

    public void loadLenguagePreference()
    {
        var preferences = World.Preferences;
        if (preferences.HasKey(LANG_KEY))
        {
            // A saved choice wins over the device language and is taken unchecked; loadData logs
            // one outside the tables.
            LANG = preferences.GetInt(LANG_KEY);
            return;
        }
        LANG = ENG;
        var device = (int)World.DeviceLanguage;
        // Entry 0 is the fallback and is never compared.
        for (var i = 1; i < langs.Length; i++)
        {
            if (device != langs[i]) continue;
            // With the default list, a French device matches at i = 3, so LANG becomes 3 and is
            // saved for later runs.
            LANG = i;
            preferences.SetInt(LANG_KEY, i);
            return;
        }
        // An unlisted device language also stores English, so the device is not consulted next
        // time.
        preferences.SetInt(LANG_KEY, ENG);
    }

    public void loadData()
    {
        var log = World.Log;
        var gamePath = DEFAULT_GAME_PATH.Replace(".xml", "", StringComparison.Ordinal);
        var modelPath = DEFAULT_MODEL_PATH.Replace(".xml", "", StringComparison.Ordinal);
        var loaded = LayeredResource.Load(World.Resources, log, gamePath, modelPath, "text table");
        // Emptied first, so a failed reload leaves no tables from an earlier load.
        data = Array.Empty<IReadOnlyDictionary<string, string>>();
        dataSource = loaded?.Path;
        if (loaded is not { } table) return;
        data = ReadTables(table.Text, table.Path, log);
        if (data.Length > 0 && (LANG < 0 || LANG >= data.Length))
        {
            log.Error($"Language {LANG} is not among the {data.Length} languages of {table.Path}; texts show their identifiers.");
        }
    }

    public void addMultilanguageText(MultilanguageText mt)
    {
        mt.updateText(getText(mt.nameID));
        texts.Add(mt);
    }

    public void removeMultilanguageText(MultilanguageText mt) => texts.Remove(mt);

    public void changeLanguage(int lang)
    {
        World.Preferences.SetInt(LANG_KEY, lang);
        // Must precede the loop, since getText reads LANG.
        LANG = lang;
        for (var i = 0; i < texts.Count; i++)
        {
            var mt = texts[i];
            // Destroyed texts are skipped but stay in the list until removed.
            if (mt.IsAlive()) mt.updateText(getText(mt.nameID));
        }
    }

    public int language() => LANG;

    /// <summary>The text as written in the current table; its identifier, logged, when the table has none.</summary>
    public string getText(string nameID)
    {
        // With two tables, LANG 0 and 1 are in range; 3 is not, and the identifier is returned.
        var inRange = LANG >= 0 && LANG < data.Length;
        if (inRange && data[LANG].TryGetValue(nameID, out var text)) return text;
        var reason = dataSource is null ? "no text table was loaded"
            : inRange ? $"it is missing from language {LANG} of {dataSource}"
            : $"language {LANG} is not among the {data.Length} languages of {dataSource}";
        World.Log.Warning($"Text '{nameID}' shows its identifier: {reason}.");
        return nameID;
    }

    private static IReadOnlyDictionary<string, string>[] ReadTables(string text, string file, Log log)
    {
        XDocument document;
        try
        {
            // A DOCTYPE raises XmlException, which the catch below reports as invalid XML.
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit };
            // Measured first: building a tree of many thousand nested elements takes seconds.
            using (var scan = XmlReader.Create(new StringReader(text), settings))
            {
                while (scan.Read())
                {
                    // The root has depth 0 and text counts one deeper than its element: with a
                    // limit of 3, depths 0 to 2 pass and 3 is refused.
                    if (scan.Depth < ContentLimits.XmlDepth) continue;
                    log.Error($"{file} is not a valid text table at line {((IXmlLineInfo)scan).LineNumber}: it nests elements more than {ContentLimits.XmlDepth} deep.");
                    return Array.Empty<IReadOnlyDictionary<string, string>>();
                }
            }
            // The scan has consumed its reader, so the tree needs a new one; line info is kept for
            // the duplicate warning.
            using var reader = XmlReader.Create(new StringReader(text), settings);
            document = XDocument.Load(reader, LoadOptions.SetLineInfo);
        }
        catch (XmlException ex)
        {
            log.Error($"{file} is not valid XML at line {ex.LineNumber}, position {ex.LinePosition}: {ex.Message}");
            return Array.Empty<IReadOnlyDictionary<string, string>>();
        }

        var root = document.Root!;
        if (root.Name.LocalName != "languages")
        {
            log.Error($"{file}: the root element is '{root.Name.LocalName}', not 'languages'; it holds no tables.");
            return Array.Empty<IReadOnlyDictionary<string, string>>();
        }

        var tables = new List<IReadOnlyDictionary<string, string>>();
        // Position decides the index: the third language element becomes table 2. Other elements
        // under the root are ignored.
        foreach (var language in root.Elements("language"))
        {
            // Identifiers are case-sensitive.
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var entry in language.Elements())
            {
                var id = entry.Name.LocalName;
                if (!table.TryAdd(id, entry.Value))
                {
                    // The table is added only after its entries, so the count is still the index
                    // of the language being read.
                    log.Warning($"{file} line {((IXmlLineInfo)entry).LineNumber}: text '{id}' appears twice in language {tables.Count}; the first is kept.");
                }
            }
            tables.Add(table);
        }
        return tables.ToArray();
    }
}
