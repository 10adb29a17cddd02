namespace ShapeTown.Engine.Platform;

/// <summary>The persistent key-value store of integers and strings.</summary>
public interface IPreferences
{
    int GetInt(string key, int fallback = 0);
    void SetInt(string key, int value);
    string GetString(string key, string fallback = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>Writes pending changes; stores that write on every change may do nothing here.</summary>
    void Save();
}
