/// <summary>
/// Holds one language's string groups, which MultilanguageStrings reads by position rather than by
/// name.
/// </summary>
public sealed class LanguageStringJsonFrame
{
    public string language { get; set; } = "";
    public GroupStringsJsonArray[] stringsGroups { get; set; } = Array.Empty<GroupStringsJsonArray>();
}
