namespace ShapeTown.Engine.Animation;

/// <summary>The operations that timeline events may call on one object, by name; filled once, not looked up by reflection.</summary>
public sealed class AnimationEventTable
{
    private readonly Dictionary<string, Action> operations = new(StringComparer.Ordinal);

    /// <summary>Several components may register the same name: all of them are called, in registration order.</summary>
    public void Add(string operation, Action action)
    {
        operations[operation] = operations.TryGetValue(operation, out var existing) ? existing + action : action;
    }

    public bool Contains(string operation) => operations.ContainsKey(operation);

    internal bool TryGet(string operation, out Action action) => operations.TryGetValue(operation, out action!);
}
