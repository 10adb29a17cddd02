namespace ShapeTown.Engine.Platform;

/// <summary>
/// A store being opened on another thread, waited for at its first use: the start reads and checks the preferences
/// file while the first scene is built, instead of before. A store that cannot be opened at all is said once, and
/// the game plays on with one that lasts until it ends, instead of every reader failing in every frame.
/// </summary>
public sealed class OpeningPreferences(Task<IPreferences> opening, Log log) : IPreferences, IDisposable
{
    private readonly object gate = new();
    private volatile IPreferences? store;

    public IPreferences Store => store ?? Open();

    private IPreferences Open()
    {
        lock (gate)
        {
            if (store is not null) return store;
            try
            {
                store = opening.GetAwaiter().GetResult();
            }
            catch (Exception e)
            {
                log.Error($"The stored progress and settings cannot be opened ({e.GetType().Name}: {e.Message}); this run keeps its changes only until it ends.");
                store = new MemoryPreferences();
            }
            return store;
        }
    }

    public int GetInt(string key, int fallback = 0) => Store.GetInt(key, fallback);

    public void SetInt(string key, int value) => Store.SetInt(key, value);

    public string GetString(string key, string fallback = "") => Store.GetString(key, fallback);

    public void SetString(string key, string value) => Store.SetString(key, value);

    public bool HasKey(string key) => Store.HasKey(key);

    public void DeleteKey(string key) => Store.DeleteKey(key);

    public void Save() => Store.Save();

    public void Dispose() => (Store as IDisposable)?.Dispose();
}
