/*
 * Checks preferences whose store is still being opened on a task when the game begins to use them.
 * One test completes the task by hand while a read is waiting on it; the other hands over a task
 * that has already failed. The private in-memory store shows which values reached it and whether
 * it was closed.
 */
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
        var preferences = new OpeningPreferences(opening.Task, new Log());
        // The braces add to the dictionary the store already holds; they do not replace the
        // readonly field.
        var store = new Store { Ints = { ["level"] = 3 } };
        // Read on another thread, because the call blocks until the store is there.
        var read = Task.Run(() => preferences.GetInt("level"));
        // The delay has to finish first: a read done within 100 ms would have answered without the
        // store.
        Assert.NotSame(read, await Task.WhenAny(read, Task.Delay(100)));

        opening.SetResult(store);
        Assert.Equal(3, await read);
        preferences.SetInt("level", 4);
        preferences.Dispose();

        Assert.Equal(4, store.Ints["level"]);
        Assert.True(store.Disposed);
    }

    [Fact]
    public void A_store_that_could_not_be_opened_is_said_once_and_the_game_plays_on_for_the_run()
    {
        var log = new TestLog();
        var preferences = new OpeningPreferences(Task.FromException<IPreferences>(new IOException("the disk went away")), log.Log);

        Assert.Equal(7, preferences.GetInt("level", 7));
        preferences.SetInt("level", 2);
        // No store took the 2, so it is kept in memory for the run.
        Assert.Equal(2, preferences.GetInt("level"));
        preferences.Save();
        preferences.Dispose();

        // Reads, writes, a save and the closing all met the failed opening, yet one entry stands
        // in the log.
        var error = Assert.Single(log.Captured.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("the disk went away", error.Message, StringComparison.Ordinal);
    }
}
