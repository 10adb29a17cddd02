/*
 * Checks how the text table is read from XML: which elements become tables, how markup and line
 * breaks come out, which copy of the table wins and what a duplicate logs. Each test registers its
 * XML in the content set, starts a harness over it and only then calls Init, after which the texts
 * are read through the static manager instance. That instance outlives a single harness, so a test
 * that loads twice must forget it in between.
 */
using Model;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Game.Tests.Localisation;

public sealed class XmlTextTests : IDisposable
{
    private readonly Content content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void A_backslash_n_shows_as_a_line_break_but_getText_returns_it_as_written()
    {
        content.With(Tables.TextPath, Tables.Texts);
        var harness = content.Start();
        MultilanguageManager.Init(harness.World);
        var (_, shown) = Content.Label(harness, "hello");

        harness.Step();

        // The first literal holds a real line break; the verbatim one below holds a backslash and
        // the letter n, as in the XML.
        Assert.Equal("Hello\nfriend", shown.Text);
        Assert.Equal(@"Hello\nfriend", MultilanguageManager.instance!.getText("hello"));
    }

    [Fact]
    public void Only_language_elements_are_tables_in_document_order()
    {
        content.With(Tables.TextPath, Tables.Texts);
        var harness = content.Start(SystemLanguage.Spanish);
        MultilanguageManager.Init(harness.World);
        var manager = MultilanguageManager.instance!;

        // English, Spanish and the self-closing Portuguese make three. Counting notes would give
        // four and move Spanish from index 1 to 2.
        Assert.Equal(3, manager.data.Length);
        Assert.Equal("Ciudad Formas", manager.getText("title"));
        // The entity is decoded and the inner b tags drop out, leaving their text. Index 0 is
        // English although the world started in Spanish.
        Assert.Equal("Tom & Jerry", manager.data[0]["credits"]);
        Assert.Empty(manager.data[2]);
        Assert.False(harness.LoggedErrors);
    }

    [Fact]
    public void The_game_copy_overrides_the_shared_default_which_is_used_without_it()
    {
        content.With("Model/multilanguage-text.xml", "<languages><language><title>Model</title></language></languages>");
        var harness = content.Start();
        MultilanguageManager.Init(harness.World);
        Assert.Equal("Model", MultilanguageManager.instance!.getText("title"));

        // Without this the static instance would still be the manager that loaded the Model copy.
        MultilanguageManager.Forget();
        content.With(Tables.TextPath, Tables.Texts);
        harness = content.Start();
        MultilanguageManager.Init(harness.World);
        Assert.Equal("Shape Town", MultilanguageManager.instance!.getText("title"));
        Assert.Equal(0, harness.Log.Count(LogLevel.Warning) + harness.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_repeated_identifier_keeps_the_first_text_and_names_its_line()
    {
        content.With(Tables.TextPath, "<languages>\n<language>\n<title>First</title>\n<title>Second</title>\n</language>\n</languages>");
        var harness = content.Start();

        MultilanguageManager.Init(harness.World);

        Assert.Equal("First", MultilanguageManager.instance!.getText("title"));
        Assert.True(harness.Log.Contains("Game/multilanguage-text line 4: text 'title' appears twice", LogLevel.Warning));
    }
}
