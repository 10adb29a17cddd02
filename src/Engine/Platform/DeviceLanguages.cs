/*
 * Maps a .NET culture to the engine's SystemLanguage. FromCurrentCulture handles the invariant
 * culture itself and passes any other to FromCulture, which decides Chinese by script or region
 * and looks the rest up by language code.
 */
using System.Globalization;

namespace ShapeTown.Engine.Platform;

public static class DeviceLanguages
{
    /// <summary>
    /// Several codes may share one value: nb, nn and no all give Norwegian, while sh, hr and sr
    /// give SerboCroatian. Keys must be unique ignoring case, or Add-like edits that repeat one
    /// would silently replace the earlier value.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> ByIsoCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["zh"] = SystemLanguage.Chinese, ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch, ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese, ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German, ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian, ["is"] = SystemLanguage.Icelandic, ["id"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian, ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian, ["lt"] = SystemLanguage.Lithuanian, ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian, ["no"] = SystemLanguage.Norwegian, ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese, ["ro"] = SystemLanguage.Romanian, ["ru"] = SystemLanguage.Russian,
        ["sh"] = SystemLanguage.SerboCroatian, ["hr"] = SystemLanguage.SerboCroatian, ["sr"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak, ["sl"] = SystemLanguage.Slovenian, ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish, ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian, ["vi"] = SystemLanguage.Vietnamese,
    };

    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        // The language code alone cannot tell the scripts apart, so the full name is read:
        // zh-Hant-HK and zh-TW give ChineseTraditional, zh-CN and plain zh give ChineseSimplified.
        if (culture.Name.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            return culture.Name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || culture.Name.EndsWith("TW", StringComparison.OrdinalIgnoreCase)
                ? SystemLanguage.ChineseTraditional
                : SystemLanguage.ChineseSimplified;
        }
        // The region plays no part here: pt-BR and pt-PT both look up pt and give Portuguese. A
        // code without an entry gives Unknown.
        return ByIsoCode.TryGetValue(culture.TwoLetterISOLanguageName, out var language) ? language : SystemLanguage.Unknown;
    }

    /// <summary>From the process culture; the invariant culture (LANG=C) counts as English.</summary>
    public static SystemLanguage FromCurrentCulture()
    {
        // The invariant culture has an empty name, and its code is not in the table, so without
        // this check it would come out as Unknown.
        var culture = CultureInfo.CurrentUICulture;
        return culture.Name.Length == 0 ? SystemLanguage.English : FromCulture(culture);
    }
}
