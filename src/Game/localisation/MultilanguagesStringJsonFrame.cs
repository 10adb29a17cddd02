public sealed class MultilanguagesStringJsonFrame
{
    public string name { get; set; } = "";

    /// <summary>One entry per language, in language-index order.</summary>
    public LanguageStringJsonFrame[] laguages { get; set; } = Array.Empty<LanguageStringJsonFrame>();
}
