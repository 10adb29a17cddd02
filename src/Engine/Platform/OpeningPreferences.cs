namespace ShapeTown.Engine.Platform;

/// <summary>
/// A store being opened on another thread, waited for at its first use: the start reads and checks the preferences
/// file while the first scene is built, instead of before.
/// </summary>
public sealed class OpeningPreferences(Task<IPreferences> opening) : IPreferences, IDisposable
{
    /// <summary>The store once opened; an error met opening it is thrown here, at the first use.</summary>
    public IPreferences Store => opening.GetAwaiter().GetResult();

    public int GetInt(string key, int fallback = 0) => Store.GetInt(key, fallback);

    public void SetInt(string key, int value) => Store.SetInt(key, value);

    public string GetString(string key, string fallback = "") => Store.GetString(key, fallback);

    public void SetString(string key, string value) => Store.SetString(key, value);

    public bool HasKey(string key) => Store.HasKey(key);

    public void DeleteKey(string key) => Store.DeleteKey(key);

    public void Save() => Store.Save();

    public void Dispose()
    {
        try
        {
            opening.Wait();
        }
        catch (AggregateException)
        {
            // A store that could not be opened holds nothing to write.
            return;
        }
        (opening.Result as IDisposable)?.Dispose();
    }
}
