/// <summary>
/// Holds the decoded sound table; the order of groupSounds fixes MultilanguageSounds' group
/// positions.
/// </summary>
public sealed class MultilanguageSoundJsonFrame
{
    public string name { get; set; } = "";

    /// <summary>Shared by every language.</summary>
    public GroupSoundsJsonArray[] groupSounds { get; set; } = Array.Empty<GroupSoundsJsonArray>();
}
