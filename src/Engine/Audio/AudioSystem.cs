using ShapeTown.Engine.Core;

namespace ShapeTown.Engine.Audio;

/// <summary>The audio model: sources and their playback positions.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(World world) => World = world;

    public World World { get; }

    internal void Advance()
    {
    }
}
