namespace ShapeTown.Engine.Platform;

/// <summary>What the host was told at its start that the game reads; each is null when not given.</summary>
public sealed class HostSettings
{
    /// <summary>The address to read the privacy policy from; it wins over the game's settings file.</summary>
    public string? PrivacyPolicyUrl { get; set; }
}
