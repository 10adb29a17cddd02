/// <summary>
/// Pairs a group name with strings that MultilanguageStrings addresses by position.
/// </summary>
public sealed class GroupStringsJsonArray
{
    public string nameID { get; set; } = "";
    public string[] strings { get; set; } = Array.Empty<string>();
}
