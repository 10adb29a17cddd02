/*
 * Checks how MultilanguageStrings resolves a group name and a position to a string in the current
 * language. Group names are taken once, from the language current at loading, and give a group
 * position that is then used in every language. A lookup therefore depends on the groups standing
 * in the same order in each language. The tests also cover duplicate names, the shared default
 * under Model and a repeated Init.
 */
using Model;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Game.Tests.Localisation;

public sealed class StringTableTests : IDisposable
{
    private readonly Content content = new Content().With(Tables.TextPath, Tables.Texts).With(Tables.StringsPath, Tables.Strings);

    public void Dispose() => content.Dispose();

    [Fact]
    public void Lookups_follow_a_language_change_at_the_group_positions_of_the_language_loaded_first()
    {
        var harness = content.Start();
        MultilanguageManager.Init(harness.World);
        MultilanguageStrings.Init(harness.World);
        var strings = MultilanguageStrings.instance!;
        Assert.Equal("three", strings.getText("numbers", 3));

        MultilanguageManager.instance!.changeLanguage(MultilanguageManager.SPA);

        Assert.Equal("tres", strings.getText("numbers", 3));
        // The English name still works after the change to Spanish, because it only supplies the
        // group's position.
        Assert.Equal("azul", strings.getText("colours", 1));
        Assert.Equal("Spanish", strings.textData!.language);
        // The names are still those of the language loaded first, in table order and with the
        // duplicate kept.
        Assert.Equal(new[] { "numbers", "colours", "numbers", "empty" }, strings.hashNames);
        Assert.False(harness.LoggedErrors);
    }

    [Fact]
    public void The_first_of_two_groups_with_one_name_answers()
    {
        var harness = content.Start();
        MultilanguageManager.Init(harness.World);
        MultilanguageStrings.Init(harness.World);

        Assert.Equal("zero", MultilanguageStrings.instance!.getText("numbers", 0));
        Assert.Equal(0, MultilanguageStrings.instance.getGroupID("numbers"));
        // Group names are case-sensitive, and -1 means not found.
        Assert.Equal(-1, MultilanguageStrings.instance.getGroupID("Numbers"));
    }

    [Fact]
    public void Group_names_come_from_the_language_current_at_loading()
    {
        // Starting in Spanish makes "numeros" the name to look up, and it goes on working after
        // the change to English, where position 2 is "two".
        var harness = content.Start(SystemLanguage.Spanish);
        MultilanguageManager.Init(harness.World);
        MultilanguageStrings.Init(harness.World);
        var strings = MultilanguageStrings.instance!;

        Assert.Equal("dos", strings.getText("numeros", 2));
        MultilanguageManager.instance!.changeLanguage(MultilanguageManager.ENG);
        Assert.Equal("two", strings.getText("numeros", 2));
    }

    [Fact]
    public void The_shared_default_is_read_when_the_game_has_no_copy_and_a_second_Init_in_the_world_keeps_the_first_table()
    {
        // This content has no text table either. The manager still supplies the language index,
        // which is all the string table needs from it.
        using var modelOnly = new Content().With("Model/multilanguage-strings.json", """{ "laguages": [ { "stringsGroups": [ { "nameID": "numbers", "strings": ["nil"] } ] } ] }""");
        var harness = modelOnly.Start();
        MultilanguageManager.Init(harness.World);
        MultilanguageStrings.Init(harness.World);
        var first = MultilanguageStrings.instance;

        MultilanguageStrings.Init(harness.World);

        // The same object must remain, as a second Init in one world does not load again.
        Assert.Same(first, MultilanguageStrings.instance);
        Assert.Equal("nil", first!.getText("numbers", 0));

        // Another world reads its own tables.
        MultilanguageStrings.Init(content.Start().World);
        Assert.NotSame(first, MultilanguageStrings.instance);
    }
}
