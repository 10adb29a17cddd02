namespace ShapeTown.Engine.Rendering;

/// <summary>Named sorting layers, drawn in the order they were registered; "Default" always exists first.</summary>
public sealed class SortingLayers
{
    public const string DefaultName = "Default";
    private readonly List<string> names = new() { DefaultName };

    public IReadOnlyList<string> Names => names;

    public void Register(string name)
    {
        if (!names.Contains(name)) names.Add(name);
    }

    /// <summary>The drawing rank of a layer; an unknown name ranks as "Default".</summary>
    public int RankOf(string name)
    {
        var index = names.IndexOf(name);
        return index < 0 ? 0 : index;
    }

    public bool Contains(string name) => names.Contains(name);
}
