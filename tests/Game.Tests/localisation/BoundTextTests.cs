/*
 * Checks how MultilanguageManager and the MultilanguageText components work together when the
 * language changes, when a bound object is destroyed and when no manager exists. A label looks up
 * its text on its first frame, so the tests step the harness once before they rely on what is
 * shown.
 */
using Model;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Game.Tests.Localisation;

public sealed class BoundTextTests : IDisposable
{
    private readonly Content content = new Content().With(Tables.TextPath, Tables.Texts);

    public void Dispose() => content.Dispose();

    [Fact]
    public void Changing_the_language_stores_it_and_refreshes_every_live_bound_text()
    {
        var harness = content.Start();
        MultilanguageManager.Init(harness.World);
        var manager = MultilanguageManager.instance!;
        var (_, title) = Content.Label(harness, "title");
        var (_, hello) = Content.Label(harness, "hello");
        var (gone, goneShown) = Content.Label(harness, "title");
        harness.Step();
        Assert.Equal("Shape Town", goneShown.Text);

        // No frame runs between Destroy and the language change, so the refresh itself has to pass
        // over the destroyed text, which keeps its English words.
        gone.SceneObject.Destroy();
        manager.changeLanguage(MultilanguageManager.SPA);

        Assert.Equal("Ciudad Formas", title.Text);
        Assert.Equal("Hola\namigo", hello.Text);
        Assert.Equal("Shape Town", goneShown.Text);
        // The key is spelled out, so a change to the name under which the choice is stored fails
        // here.
        Assert.Equal(1, harness.Preferences.GetInt("LENGUAGE"));
        Assert.Equal(1, manager.language());

        harness.Step();
        // After a step the manager lists two texts, the destroyed one no longer among them.
        Assert.Equal(2, manager.multilanguageTexts.Count);
        manager.changeLanguage(MultilanguageManager.ENG);
        Assert.Equal("Shape Town", title.Text);
        Assert.Equal("Shape Town", goneShown.Text);
    }

    [Fact]
    public void A_text_that_starts_before_the_manager_exists_shows_its_identifier()
    {
        var harness = content.Start();
        var (_, shown) = Content.Label(harness, "title");

        harness.Step();

        Assert.Equal("title", shown.Text);
        Assert.True(harness.Log.Contains("MultilanguageText 'title' on 'label title' started before the MultilanguageManager exists", LogLevel.Error));
    }
}
