using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;

namespace ShapeTown.Game.Tests.Shapes;

/// <summary>Writes down each clip that the watched source starts, by name, in order.</summary>
internal sealed class PlayedSounds : Behaviour
{
    public AudioSource? Source;
    public readonly List<string> Names = new();
    private int seenStarts;

    protected override void OnLateUpdate()
    {
        if (Source is null || Source.Starts == seenStarts) return;
        seenStarts = Source.Starts;
        Names.Add(Source.Clip?.Name ?? "(none)");
    }
}
