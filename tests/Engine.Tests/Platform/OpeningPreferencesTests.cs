using ShapeTown.Engine.Platform;

namespace ShapeTown.Engine.Tests.Platform;

public sealed class OpeningPreferencesTests
{
    private sealed class Store : IPreferences, IDisposable
    {
        public readonly Dictionary<string, int> Ints = new();
        public bool Disposed;
        public int GetInt(string key, int fallback = 0) => Ints.GetValueOrDefault(key, fallback);
        public void SetInt(string key, int value) => Ints[key] = value;
        public string GetString(string key, string fallback = "") => fallback;
        public void SetString(string key, string value) { }
        public bool HasKey(string key) => Ints.ContainsKey(key);
        public void DeleteKey(string key) => Ints.Remove(key);
        public void Save() { }
        public void Dispose() => Disposed = true;
    }

    [Fact]
    public async Task The_first_use_waits_for_the_store_and_the_end_closes_it()
    {
        var opening = new TaskCompletionSource<IPreferences>();
        var preferences = new OpeningPreferences(opening.Task);
        var store = new Store { Ints = { ["level"] = 3 } };
        var read = Task.Run(() => preferences.GetInt("level"));
        Assert.NotSame(read, await Task.WhenAny(read, Task.Delay(100)));

        opening.SetResult(store);
        Assert.Equal(3, await read);
        preferences.SetInt("level", 4);
        preferences.Dispose();

        Assert.Equal(4, store.Ints["level"]);
        Assert.True(store.Disposed);
    }

    [Fact]
    public void A_store_that_could_not_be_opened_fails_its_first_use_and_ends_quietly()
    {
        var preferences = new OpeningPreferences(Task.FromException<IPreferences>(new IOException("the disk went away")));
        Assert.Equal("the disk went away", Assert.Throws<IOException>(() => preferences.GetInt("level")).Message);
        preferences.Dispose();
    }
}
