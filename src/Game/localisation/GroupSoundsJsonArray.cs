public sealed class GroupSoundsJsonArray
{
    public string nameID { get; set; } = "";

    /// <summary>One file name for every language, or one per language joined by "|", English first.</summary>
    public string[] paths { get; set; } = Array.Empty<string>();
}
