using ShapeTown.Engine.Core;

/// <summary>A button's name, said when the keyboard's focus comes to it; a button without one is passed in silence.</summary>
public sealed class SpokenName : Component
{
    public VoiceLine? line;
}
