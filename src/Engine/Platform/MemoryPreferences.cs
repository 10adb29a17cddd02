/*
 * Holds preferences in two dictionaries, one per kind, and writes nothing to disk;
 * OpeningPreferences falls back to it when its store cannot be opened.
 */
namespace ShapeTown.Engine.Platform;

public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, int> ints = new();
    private readonly Dictionary<string, string> strings = new();

    public int GetInt(string key, int fallback = 0) => ints.TryGetValue(key, out var v) ? v : fallback;

    public void SetInt(string key, int value)
    {
        // A key has one kind: SetInt("a", 1) after SetString("a", "x") leaves GetString("a")
        // returning its fallback.
        strings.Remove(key);
        ints[key] = value;
    }

    public string GetString(string key, string fallback = "") => strings.TryGetValue(key, out var v) ? v : fallback;

    public void SetString(string key, string value)
    {
        ints.Remove(key);
        strings[key] = value;
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    /// <summary>
    /// No key comes twice, as each setter clears the other dictionary.
    /// </summary>
    public string[] Keys() => ints.Keys.Concat(strings.Keys).ToArray();

    public void DeleteKey(string key)
    {
        ints.Remove(key);
        strings.Remove(key);
    }

    public void Save() { }
}
