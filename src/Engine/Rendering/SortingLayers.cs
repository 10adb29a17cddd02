namespace ShapeTown.Engine.Rendering;

/// <summary>Named sorting layers, drawn in the order they were registered: "Default" first, then "itemDot", then the rest.</summary>
public sealed class SortingLayers
{
    public const string DefaultName = "Default";
    public const string ItemDotName = "itemDot";

    private readonly List<string> names = new();
    private readonly Dictionary<string, int> ranks = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);

    public SortingLayers()
    {
        Register(DefaultName);
        Register(ItemDotName);
    }

    public IReadOnlyList<string> Names => names;

    /// <summary>Changes whenever the order changes, so cached ranks know to look again.</summary>
    public int Version { get; private set; }

    /// <summary>Told once per unknown name that a renderer asks for.</summary>
    public event Action<string>? UnknownLayer;

    /// <summary>Adds a layer in front of all registered ones; registering a known name does nothing.</summary>
    public void Register(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (ranks.ContainsKey(name)) return;
        ranks[name] = names.Count;
        names.Add(name);
        Version++;
    }

    /// <summary>The drawing rank of a layer; an unknown name ranks as "Default".</summary>
    public int RankOf(string name)
    {
        if (ranks.TryGetValue(name, out var rank)) return rank;
        if (reportedUnknown.Add(name)) UnknownLayer?.Invoke(name);
        return ranks[DefaultName];
    }

    public bool Contains(string name) => ranks.ContainsKey(name);
}
