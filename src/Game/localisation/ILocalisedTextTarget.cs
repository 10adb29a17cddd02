/// <summary>A text element that a <see cref="MultilanguageText"/> on the same scene object fills.</summary>
public interface ILocalisedTextTarget
{
    string Text { get; set; }
}
