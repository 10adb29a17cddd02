/*
 * Exercises ChildStores on a real temporary data folder: separate progress for each child, the
 * list of children, removal, damaged lists and the cleaning of names. A test calls Start, changes
 * things through the ChildStores it gets, calls Stop to dispose what was opened, and calls Start
 * again, so that what it then asserts has come back from disk. Start and OlderGame record their
 * stores in one list, which Stop and Dispose empty or walk through. The folder and the log outlive
 * a Stop, so a warning count taken at the end covers the earlier starts as well.
 */
using System.Text.Json;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Engine.Tests.Platform;

public sealed class ChildStoresTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2027, 1, 3, 21, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// Keys that belong to the computer and not to a child. They stay in the home store when the
    /// first child is removed, while the other keys go aside with that child.
    /// </summary>
    private static readonly string[] DeviceKeys = { "LENGUAGE", "music_model_config" };

    // A data folder as the game before children left it: a town with five pictures done, Spanish, music off.
    private const string TodaysFile = """
        {
          "ints": {
            "LENGUAGE": 1,
            "easy_placing": 1,
            "last_shape_index": 5,
            "music_model_config": 0
          },
          "strings": {}
        }
        """;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no folder, log or open
    /// store passes from one case to the next.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly TestLog log = new();
    private readonly List<IDisposable> opened = new();

    public void Dispose()
    {
        // Stores go before the folder they write to. After a Stop the list is empty, so a store is
        // not disposed a second time here.
        foreach (var store in opened) store.Dispose();
        folder.Dispose();
    }

    /// <summary>The game's start: the first child's file and the list, opened as the new version opens them.</summary>
    private ChildStores Start()
    {
        // The home store opens on the data folder itself, so the first child's file is the
        // preferences.json an older game knows. Children added later get a folder of their own
        // under "children".
        var home = new FilePreferences(folder.Path, log.Log, new FixedClock(Now));
        var children = new ChildStores(folder.Path, home, log.Log, DeviceKeys, "fox", new FixedClock(Now));
        opened.Add(children);
        opened.Add(home);
        return children;
    }

    private void Stop()
    {
        foreach (var store in opened) store.Dispose();
        // Without the clear, the next Stop or Dispose would dispose these same stores again.
        opened.Clear();
    }

    /// <summary>What a game of before children does: it opens preferences.json in the data folder and nothing else.</summary>
    private FilePreferences OlderGame()
    {
        var store = new FilePreferences(folder.Path, log.Log, new FixedClock(Now));
        opened.Add(store);
        return store;
    }

    [Fact]
    public void Two_children_keep_their_own_progress_and_settings_through_restarts()
    {
        var children = Start();
        var second = children.Add("frog", "Leo")!;
        // Both children get the same key with different values, 3 and 1, and only Leo gets
        // "decoys", so a mix-up between the stores shows in the asserts.
        children.Choose(ChildStores.HomeId).SetInt("last_shape_index", 3);
        var leo = children.Choose(second.Id);
        leo.SetInt("last_shape_index", 1);
        leo.SetInt("decoys", 0);
        Stop();

        children = Start();
        Assert.Equal(new[] { ("fox", ""), ("frog", "Leo") }, children.Children.Select(c => (c.Picture, c.Name)));
        // With two children a restart leaves the choice open. With a single child, as in the next
        // test, Chosen is already true after Start.
        Assert.False(children.Chosen);
        Assert.Equal(3, children.Choose(ChildStores.HomeId).GetInt("last_shape_index"));
        Assert.False(children.CurrentStore.HasKey("decoys"));
        leo = children.Choose(second.Id);
        Assert.Equal(1, leo.GetInt("last_shape_index"));
        // The default of 2 differs from the stored 0, so the 0 can only come from the file.
        Assert.Equal(0, leo.GetInt("decoys", 2));
        Assert.True(File.Exists(Path.Combine(folder.Path, "children", second.Id.ToString(), FilePreferences.FileName)));
        Assert.Equal(0, log.Warnings);
    }

    [Fact]
    public void Todays_file_becomes_the_first_childs_and_an_older_game_still_finds_it_whole()
    {
        File.WriteAllText(folder.File(FilePreferences.FileName), TodaysFile);

        var children = Start();
        Assert.True(children.Chosen);
        var first = Assert.Single(children.Children);
        Assert.Equal(ChildStores.HomeId, first.Id);
        Assert.Equal(5, children.CurrentStore.GetInt("last_shape_index"));
        Assert.Equal(1, children.Home.GetInt("LENGUAGE"));
        Assert.Equal(0, children.Home.GetInt("music_model_config", 1));
        var second = children.Add("frog", "")!;
        children.Choose(second.Id).SetInt("last_shape_index", 2);
        Stop();

        // Only preferences.json is opened here, and the 5 shows that the second child's 2 was not
        // written into it.
        var older = OlderGame();
        Assert.Equal(5, older.GetInt("last_shape_index"));
        Assert.Equal(1, older.GetInt("LENGUAGE"));
        Assert.Equal(0, older.GetInt("music_model_config", 1));
        Assert.Equal(1, older.GetInt("easy_placing"));
        // The older game plays on: its progress is the first child's when the new version opens the folder again.
        older.SetInt("last_shape_index", 6);
        Stop();

        children = Start();
        Assert.Equal(6, children.Choose(ChildStores.HomeId).GetInt("last_shape_index"));
        Assert.Equal(2, children.Choose(second.Id).GetInt("last_shape_index"));
        Assert.Equal(0, log.Warnings);
    }

    [Fact]
    public void A_removed_child_is_kept_aside_whole_and_the_only_child_cannot_be_removed()
    {
        File.WriteAllText(folder.File(FilePreferences.FileName), TodaysFile);
        var children = Start();
        // Refused while there is one child, and again below once the second child is gone, so the
        // list is never emptied.
        Assert.False(children.Remove(ChildStores.HomeId));
        var second = children.Add("frog", "Leo")!;
        children.Choose(second.Id).SetInt("last_shape_index", 4);

        Assert.True(children.Remove(second.Id));
        Assert.Single(children.Children);
        // The removed child was the current one, so the current child falls back to the one that
        // is left, who counts as chosen.
        Assert.Equal(ChildStores.HomeId, children.Current.Id);
        Assert.True(children.Chosen);
        Assert.False(Directory.Exists(children.FolderOf(second.Id)));
        // The child's folder has left its old place. One folder under the removed ones holds both
        // the progress and the list entry with the name.
        var aside = Assert.Single(Directory.GetDirectories(folder.File(ChildStores.RemovedFolderName)));
        Assert.Equal(4, StoredInt(Path.Combine(aside, FilePreferences.FileName), "last_shape_index"));
        Assert.Contains("\"Leo\"", File.ReadAllText(Path.Combine(aside, ChildStores.RemovedEntryFileName)));
        Assert.False(children.Remove(ChildStores.HomeId));
        Stop();

        Assert.Single(Start().Children);
    }

    [Fact]
    public void Removing_the_first_child_leaves_the_computers_settings_in_place()
    {
        File.WriteAllText(folder.File(FilePreferences.FileName), TodaysFile);
        var children = Start();
        var second = children.Add("frog", "Leo")!;

        Assert.True(children.Remove(ChildStores.HomeId));
        Assert.Equal(second.Id, children.Current.Id);
        // "easy_placing" and "last_shape_index" have left with the child. Order() sorts the keys,
        // so the test does not depend on the order in which the store lists them.
        Assert.Equal(new[] { "LENGUAGE", "music_model_config" }, ((FilePreferences)children.Home).Keys().Order());
        var aside = Assert.Single(Directory.GetDirectories(folder.File(ChildStores.RemovedFolderName)));
        Assert.Equal(5, StoredInt(Path.Combine(aside, FilePreferences.FileName), "last_shape_index"));
        Stop();

        children = Start();
        Assert.Equal(second.Id, Assert.Single(children.Children).Id);
        Assert.True(children.Chosen);
        // A child added now starts with a town of their own, not the removed child's.
        var third = children.Add("cat", "")!;
        // The home id is free again and is given out anew. The 0 below is the default of GetInt,
        // since the removed child's 5 must not come back.
        Assert.Equal(ChildStores.HomeId, third.Id);
        Assert.Equal(0, children.Choose(third.Id).GetInt("last_shape_index"));
    }

    [Fact]
    public void No_more_than_eight_children_and_a_new_one_never_takes_over_a_folder_left_behind()
    {
        var children = Start();
        // Folder 2 exists although no child in the list has that id, so handing out ids has to
        // skip it. The loop starts at 1 because the first child already counts towards the
        // maximum.
        Directory.CreateDirectory(Path.Combine(folder.Path, "children", "2"));
        for (var i = 1; i < ChildStores.MaxChildren; i++) Assert.NotNull(children.Add("cat", ""));
        Assert.Null(children.Add("cat", ""));
        Assert.DoesNotContain(children.Children, c => c.Id == 2);
        Assert.Equal(ChildStores.MaxChildren, children.Children.Select(c => c.Id).Distinct().Count());
    }

    [Theory]
    [InlineData("not json at all", 1)]
    [InlineData("[1, 2]", 1)]
    [InlineData("""{"children": 3}""", 1)]
    [InlineData("""{"children": [{"id": 1, "picture": "fox"}, {"id": 1, "picture": "cat"}, {"id": 0}, {"id": "2"}, {"id": 3, "picture": "FROG!", "name": 7}]}""", 2)]
    public void A_damaged_list_costs_only_what_cannot_be_read(string content, int expected)
    {
        // The first three contents hold no usable entry and leave one child, as in a new folder.
        // The last has five entries, of which two must remain, and "FROG!" must not come through
        // as a picture; the pattern does accept an empty one.
        File.WriteAllText(folder.File(ChildrenFile.FileName), content);
        var children = Start();
        Assert.Equal(expected, children.Children.Count);
        Assert.All(children.Children, c => Assert.Matches("^[a-z0-9-]*$", c.Picture));
        Assert.True(log.Warnings > 0);
        Assert.True(log.Captured.Contains(folder.File(ChildrenFile.FileName), LogLevel.Warning));
    }

    [Theory]
    [InlineData("Ana", "Ana")]
    [InlineData("  Ana   María \t ", "Ana María")]
    [InlineData("Le\u0007o\r\n", "Leo")]
    [InlineData("\u202Eoel", "oel")]
    [InlineData("Zoë 🦊", "Zoë 🦊")]
    [InlineData("Abcdefghijklmnopqrstuvwxyz", "Abcdefghijklmnop")]
    [InlineData("🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊", "🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊")]
    public void A_name_is_stored_as_one_short_line_without_control_characters(string typed, string stored)
    {
        // Runs of blanks shrink to one space, the ends are trimmed, and control and direction
        // characters vanish without leaving a space. The 26 letters are cut to 16, while the foxes
        // kept take more than 16 UTF-16 units, so the limit is not counted in chars. The rest of
        // the test sends the same name through Rename and the disk.
        Assert.Equal(stored, ChildName.Clean(typed));
        var children = Start();
        Assert.True(children.Rename(ChildStores.HomeId, typed));
        Stop();
        Assert.Equal(stored, Start().Current.Name);
    }

    private static int StoredInt(string file, string key)
    {
        // Reads the file directly, without opening a store on a folder that was put aside. A
        // missing section or key throws and so fails the test.
        using var document = JsonDocument.Parse(File.ReadAllText(file));
        return document.RootElement.GetProperty("ints").GetProperty(key).GetInt32();
    }
}
