using ShapeTown.Engine.Timing;

namespace ShapeTown.Engine.Scenes;

/// <summary>An asynchronous scene load; done once the new scene has replaced the old one.</summary>
public sealed class SceneLoadOperation : IAsyncOperation
{
    internal SceneLoadOperation(SceneInfo scene) => Scene = scene;

    public SceneInfo Scene { get; }
    public bool IsDone { get; internal set; }
    public float Progress => IsDone ? 1f : 0f;
}
