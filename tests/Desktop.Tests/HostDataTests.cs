/*
 * Prepares host worlds in this process, without a window, and checks what they leave in the data
 * folder and how they take a seed. Storage tests go through Opened, which also connects the
 * services; the log and random tests need only Prepare. The class joins the game statics
 * collection because the game's static state is shared by the whole process.
 */
using ShapeTown.Engine.Platform;

namespace ShapeTown.Desktop.Tests;

[Collection(GameStatics.Name)]
public sealed class HostDataTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("shapetown-host-data").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Progress_stored_by_one_run_is_there_for_the_next_in_the_data_folder()
    {
        var data = Path.Combine(folder, "data");
        var options = new HostOptions { DataDir = data };
        var first = Opened(options);
        first.Preferences.SetInt("last_shape_index", 3);
        first.Analytics.Send("playGame", new Dictionary<string, string> { ["level"] = "CONFIG" });

        // The first world has been neither saved nor closed by the test, so its values must
        // already be on disk when the second opens the folder.
        var second = Opened(options);

        Assert.Equal(3, second.Preferences.GetInt("last_shape_index"));
        Assert.True(File.Exists(Path.Combine(data, FilePreferences.FileName)));
        Assert.Contains("\"level\":\"CONFIG\"", File.ReadAllText(Path.Combine(data, FileAnalytics.FileName)));
    }

    [Fact]
    public void Each_run_logs_its_version_and_every_warning_into_the_data_folder()
    {
        var host = HostWorld.Prepare(new HostOptions { DataDir = folder }, out var error);
        Assert.True(host is not null, error);
        host.World.Log.Warning("a warning the console shows");
        // Closes the log so that its text is complete before it is read.
        host.LogFile.Dispose();

        var text = File.ReadAllText(Path.Combine(folder, FileLog.FileName));
        Assert.Contains($"ShapeTown {GameVersion.Current}", text, StringComparison.Ordinal);
        Assert.Contains("[Warning] a warning the console shows", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_named_in_the_error()
    {
        var blocker = Path.Combine(folder, "a file");
        File.WriteAllText(blocker, "");

        var host = HostWorld.Prepare(new HostOptions { DataDir = Path.Combine(blocker, "data") }, out var error);

        Assert.Null(host);
        // The blocker's path is the leading part of the wanted one, so a message naming either
        // passes.
        Assert.Contains(blocker, error);
    }

    [Fact]
    public void A_seed_makes_the_game_s_random_draws_repeat()
    {
        var options = new HostOptions { DataDir = folder, Seed = 5 };
        // One draw from over two billion values: two worlds agreeing by chance is very unlikely.
        var first = HostWorld.Prepare(options, out _)!.World.Random.Range(0, int.MaxValue);
        Assert.Equal(first, HostWorld.Prepare(options, out _)!.World.Random.Range(0, int.MaxValue));
    }

    private static Engine.Core.World Opened(HostOptions options)
    {
        var host = HostWorld.Prepare(options, out var error);
        Assert.True(host is not null, error);
        host.ConnectServices();
        return host.World;
    }

    /// <summary>
    /// The second row shows that a value with a leading minus is read as a number, not as another
    /// option.
    /// </summary>
    [Theory]
    [InlineData("--seed 42", 42)]
    [InlineData("--seed -7 --frames 2", -7)]
    public void A_seed_is_read(string line, int seed)
    {
        var options = HostOptions.Parse(line.Split(' '), out var error);
        Assert.Null(error);
        Assert.Equal(seed, options!.Seed);
    }

    /// <summary>
    /// The three rows are a missing value, a word, and a number beyond the int limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("--seed")]
    [InlineData("--seed many")]
    [InlineData("--seed 99999999999")]
    public void A_bad_seed_is_named(string line)
    {
        Assert.Null(HostOptions.Parse(line.Split(' '), out var error));
        Assert.Contains("--seed", error);
    }
}
