using ShapeTown.Engine.Core;

namespace ShapeTown.Engine.Tweening;

/// <summary>The engine-wide tween runner.</summary>
public sealed class TweenRunner
{
    internal TweenRunner(World world) => World = world;

    public World World { get; }

    internal void Advance()
    {
    }
}
