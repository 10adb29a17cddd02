namespace ShapeTown.Engine.Core;

/// <summary>Calls configured in a scene by its builder, run in the order they were added.</summary>
public sealed class SceneEvent
{
    private readonly List<Action> calls = new();

    public int Count => calls.Count;

    public void Add(Action call) => calls.Add(call);

    public void Clear() => calls.Clear();

    public void Invoke()
    {
        for (var i = 0; i < calls.Count; i++) calls[i]();
    }
}
