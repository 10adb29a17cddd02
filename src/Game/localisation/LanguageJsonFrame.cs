/// <summary>
/// Carries one language's word lists as separate arrays, each empty rather than null until a value
/// is assigned.
/// </summary>
public sealed class LanguageJsonFrame
{
    public string language { get; set; } = "";
    public string[] wordsABC { get; set; } = Array.Empty<string>();
    public string[] numbers { get; set; } = Array.Empty<string>();
    public string[] instructions { get; set; } = Array.Empty<string>();
    public string[] animals { get; set; } = Array.Empty<string>();
}
