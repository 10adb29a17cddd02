/*
 * Passes every call on to a MemoryPreferences and notes progress values on their way in, so a test
 * can check the whole sequence of writes and not just the last value.
 */
using ShapeTown.Engine.Platform;

namespace ShapeTown.Game.Tests.E2e;

/// <summary>An in-memory store that keeps every value written under the progress key, in order.</summary>
internal sealed class ProgressLog : IPreferences
{
    private readonly MemoryPreferences store = new();

    public List<int> Written { get; } = new();

    public int GetInt(string key, int fallback = 0) => store.GetInt(key, fallback);

    public void SetInt(string key, int value)
    {
        // A value equal to the stored one is noted too, so a needless second write shows up.
        if (key == GameControllerShapes.LAST_SHAPE_INDEX_KEY) Written.Add(value);
        store.SetInt(key, value);
    }

    public string GetString(string key, string fallback = "") => store.GetString(key, fallback);
    public void SetString(string key, string value) => store.SetString(key, value);
    public bool HasKey(string key) => store.HasKey(key);
    public void DeleteKey(string key) => store.DeleteKey(key);
    public void Save() { }
}
