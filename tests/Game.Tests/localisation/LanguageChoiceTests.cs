/*
 * Checks which language index the manager starts with, where it is stored and which manager
 * instance stays in charge. On a first run the index comes from the device language and is saved
 * under "LENGUAGE"; later the saved index decides. Content.Start sets up the device language and
 * the saved index, so it has to come before the manager is created, by Init or by placing one in a
 * scene. The current manager is then reached through the static instance.
 */
using Model;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Game.Tests.Localisation;

public sealed class LanguageChoiceTests : IDisposable
{
    private readonly Content content = new Content().With(Tables.TextPath, Tables.Texts);

    public void Dispose() => content.Dispose();

    /// <summary>
    /// The expected index is the position of the device language in langs: English in { 34, 10 }
    /// gives 1. A language not in the list gives 0, as Spanish with { 10 } or Dutch with the
    /// default list.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Spanish, null, 1)]
    [InlineData(SystemLanguage.Portuguese, null, 2)]
    [InlineData(SystemLanguage.French, null, 3)]
    [InlineData(SystemLanguage.German, null, 4)]
    [InlineData(SystemLanguage.Italian, null, 5)]
    [InlineData(SystemLanguage.Dutch, null, 0)]
    [InlineData(SystemLanguage.English, null, 0)]
    [InlineData(SystemLanguage.Spanish, new[] { 10 }, 0)]
    [InlineData(SystemLanguage.English, new[] { 34, 10 }, 1)]
    [InlineData(SystemLanguage.Portuguese, new[] { 10, 34, 28 }, 2)]
    public void The_first_run_chooses_from_the_device_language_and_stores_it(SystemLanguage device, int[]? langs, int expected)
    {
        var harness = content.Start(device);

        MultilanguageManager.Init(harness.World, langs);

        Assert.Equal(expected, MultilanguageManager.instance!.language());
        // The default of -1 tells a missing key from a stored 0.
        Assert.Equal(expected, harness.Preferences.GetInt("LENGUAGE", -1));
    }

    [Theory]
    [InlineData(0, SystemLanguage.Spanish)]
    [InlineData(1, SystemLanguage.English)]
    public void The_stored_index_wins_over_a_changed_device_language(int stored, SystemLanguage device)
    {
        var harness = content.Start(device, stored);

        MultilanguageManager.Init(harness.World);

        Assert.Equal(stored, MultilanguageManager.instance!.LANG);
        Assert.Equal(stored, harness.Preferences.GetInt("LENGUAGE", -1));
    }

    [Fact]
    public void Only_the_first_Init_does_anything_and_its_manager_survives_scene_loads()
    {
        var harness = content.Start(SystemLanguage.Spanish);
        MultilanguageManager.Init(harness.World);
        var manager = MultilanguageManager.instance!;
        // With the key gone, a second Init that chose again would write it back, which the last
        // assert would catch.
        harness.Preferences.DeleteKey("LENGUAGE");

        // In this list Spanish would be at 0, so LANG staying 1 shows that the new list was
        // ignored.
        MultilanguageManager.Init(harness.World, new[] { 34, 10 });
        harness.World.Scenes.Register(0, "next", _ => { });
        harness.World.Scenes.Load("next");
        harness.Step();

        Assert.Same(manager, MultilanguageManager.instance);
        Assert.Equal("[MultilanguageText]", manager.Name);
        Assert.True(manager.IsAlive());
        Assert.Equal(1, manager.LANG);
        Assert.Equal(MultilanguageManager.DEFAULT_LANGS, manager.langs);
        Assert.False(harness.Preferences.HasKey("LENGUAGE"));
    }

    [Fact]
    public void A_manager_placed_in_a_scene_loads_its_tables_and_a_second_one_removes_itself()
    {
        var harness = content.Start(SystemLanguage.Spanish);

        var placed = harness.Create("placed").AddComponent<MultilanguageManager>();
        var duplicate = harness.Create("duplicate").AddComponent<MultilanguageManager>();
        // The step carries out the removal of the duplicate, whose whole object goes and not just
        // the component.
        harness.Step();

        Assert.Same(placed, MultilanguageManager.instance);
        Assert.Equal("Ciudad Formas", placed.getText("title"));
        Assert.False(duplicate.IsAlive());
        Assert.Null(harness.World.FindByName("duplicate"));
    }
}
