/*
 * Checks that GameJSON fills its version, name and elements from a JSON file and can print them to
 * the log.
 */
using Helpers;

namespace ShapeTown.Game.Tests.Localisation;

public sealed class GameJsonTests : IDisposable
{
    private readonly Content content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void The_frame_is_read_from_keys_of_the_same_name_and_other_keys_are_ignored()
    {
        // "Title" differs from "title" only in case and comes second, so a case-insensitive reader
        // would replace "house" with "ignored".
        content.With("Game/levels.json", """{ "version": "2", "name": "levels", "extra": true, "elements": [ { "title": "house", "Title": "ignored" }, { "title": "tree" } ] }""");
        var harness = content.Start();

        var levels = new GameJSON<Level>(harness.World, "Game/levels.json");

        Assert.Equal("2", levels.getVersion());
        Assert.Equal("levels", levels.getName());
        Assert.Equal(2, levels.getElements().Length);
        Assert.Equal("house", levels.getElement(0)!.title);
        levels.print();
        // The space after the colon is part of the expected text, so compact output would fail.
        Assert.True(harness.Log.Contains("\"name\": \"levels\""));
    }

    public sealed class Level
    {
        public string title { get; set; } = "";
    }
}
