using System.Globalization;
using ShapeTown.Engine.Platform;

namespace ShapeTown.GameRunner;

/// <summary>A store that announces on standard output each value of the progress key before and after writing it.</summary>
internal sealed class AnnouncedProgress(IPreferences store) : IPreferences
{
    public int GetInt(string key, int fallback = 0) => store.GetInt(key, fallback);

    public void SetInt(string key, int value)
    {
        var progress = key == GameControllerShapes.LAST_SHAPE_INDEX_KEY;
        if (progress) Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"storing {value}"));
        store.SetInt(key, value);
        // The store writes on a thread of its own: "stored" means on disk.
        if (progress) store.Save();
        if (progress) Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stored {value}"));
    }

    public string GetString(string key, string fallback = "") => store.GetString(key, fallback);
    public void SetString(string key, string value) => store.SetString(key, value);
    public bool HasKey(string key) => store.HasKey(key);
    public void DeleteKey(string key) => store.DeleteKey(key);
    public void Save() => store.Save();
}
