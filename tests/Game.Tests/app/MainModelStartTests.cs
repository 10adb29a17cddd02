/*
 * Checks what MainModel does when it is created: it reads its settings, brings up the language,
 * sound, string and touch services, and settles the address of the privacy policy. Tests prepare
 * files through Content, call Start for a harness and then build the model, in that order, since
 * the model reads its sources on creation. RecordingResources notes each read with the service
 * objects present at that moment, which reveals the order of start-up. The instances are static,
 * so some tests check who holds them after a reload or in a second world.
 */
using Model;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;
using ShapeTown.Engine.UI;
using ShapeTown.Game.Tests.Localisation;

namespace ShapeTown.Game.Tests.App;

public sealed class MainModelStartTests : IDisposable
{
    private const string Sounds = """{ "groupSounds": [ { "nameID": "hello", "paths": ["hi|hola"] } ] }""";

    private readonly Content content = new Content()
        .With(Tables.TextPath, Tables.Texts)
        .With(Tables.StringsPath, Tables.Strings)
        .With(Tables.SoundsPath, Sounds);

    public void Dispose()
    {
        content.Dispose();
    }

    /// <summary>
    /// Stops short of building the scene, so that a test can still change host settings or register
    /// scenes. Without a stored language the preference stays absent.
    /// </summary>
    private (Harness Harness, RecordingResources Resources) Start(int? storedLanguage = null)
    {
        var resources = new RecordingResources(content.Root);
        var preferences = new MemoryPreferences();
        if (storedLanguage is { } stored) preferences.SetInt(MultilanguageManager.LANG_KEY, stored);
        var harness = new Harness(resources: resources, preferences: preferences);
        resources.World = harness.World;
        return (harness, resources);
    }

    [Fact]
    public void Creation_brings_up_languages_sounds_strings_then_the_touch_dispatcher()
    {
        var (harness, resources) = Start(storedLanguage: MultilanguageManager.SPA);

        var model = MainScene.Build(harness.World);

        Assert.Same(model, MainModel.instance);
        // Each entry is a path and, after the bar, the services present at that read. Settings
        // come before any service, and [TouchHandler] is missing from all three table reads, so it
        // is created after them.
        Assert.Equal(new[]
        {
            "settings",
            "Game/multilanguage-text | [MultilanguageText]",
            "Game/multilanguage-sounds | [MultilanguageText]",
            "Game/multilanguage-strings | [MultilanguageText]",
        }, resources.Reads);
        Assert.Equal("[MultilanguageText] [TouchHandler]", RecordingResources.Services(harness.World));
        // The stored Spanish is in force from the start, with no call to changeLanguage.
        Assert.Equal("uno", MultilanguageStrings.instance!.getText("numeros", 1));
        Assert.Equal(harness.World, TouchHandlerExtended.instance!.World);
        Assert.NotNull(MultilanguageSounds.instance);
    }

    [Fact]
    public void A_second_model_does_nothing_and_a_reloaded_main_scene_takes_over_without_a_second_set_of_services()
    {
        var (harness, resources) = Start();
        MainModel? built = null;
        harness.World.Scenes.Register(2, "main", w => built = MainScene.Build(w));
        harness.World.Scenes.Load("main");
        harness.Step();
        var first = built!;
        // Reads up to here are skipped below, and the split on a space leaves just the path of
        // each entry.
        var reads = resources.Reads.Count;

        var second = harness.Create("second").AddComponent<MainModel>();
        Assert.Same(first, MainModel.instance);
        Assert.True(second.IsAlive());
        // It reads its own settings and leaves the services alone.
        Assert.Equal(new[] { "settings" }, resources.Reads.Skip(reads).Select(r => r.Split(' ')[0]));
        reads = resources.Reads.Count;

        harness.World.Scenes.Load("main");
        harness.Step();
        // The load destroys the first model with its scene, while the service objects carry over.
        Assert.False(first.IsAlive());
        Assert.NotSame(first, built);
        Assert.Same(built, MainModel.instance);
        // Settings are read again by the new model; the tables and objects of the services are kept.
        Assert.Equal(new[] { "settings" }, resources.Reads.Skip(reads).Select(r => r.Split(' ')[0]));
        Assert.Equal("[MultilanguageText] [TouchHandler]", RecordingResources.Services(harness.World));
    }

    [Fact]
    public void A_model_left_by_another_world_counts_as_absent()
    {
        var (earlier, _) = Start();
        var old = MainScene.Build(earlier.World);
        // Only the language singletons are reset. MainModel.instance and the touch handler still
        // belong to the earlier world, which is the case under test.
        MultilanguageManager.Forget();
        MultilanguageStrings.Forget();
        MultilanguageSounds.Forget();

        var (harness, _) = Start();
        var model = MainScene.Build(harness.World);

        // The old model is still alive, so it is its world, not its destruction, that lets the new
        // one take over.
        Assert.True(old.IsAlive());
        Assert.Same(model, MainModel.instance);
        Assert.Same(harness.World, TouchHandlerExtended.instance!.World);
    }

    /// <summary>
    /// Columns are the file's text, the host's address, the address expected and a part of the
    /// error, if any. A usable host address wins; one with another scheme is reported and the
    /// file's address is used. A file whose address has a wrong scheme or type, or that is not a
    /// JSON object, is reported and leaves the default. No file, or one without the key, gives the
    /// default with no error.
    /// </summary>
    [Theory]
    [InlineData(null, null, MainModel.DEFAULT_PRIVACY_POLICY_URL, null)]
    [InlineData("""{ "privacyPolicyUrl": "https://policy.shapetown.example/es.txt" }""", null, "https://policy.shapetown.example/es.txt", null)]
    [InlineData("""{ "privacyPolicyUrl": "https://policy.shapetown.example/es.txt" }""", "https://host.example/p.txt", "https://host.example/p.txt", null)]
    [InlineData("""{ "privacyPolicyUrl": "https://policy.shapetown.example/es.txt" }""", "ftp://host.example/p.txt", "https://policy.shapetown.example/es.txt", "The privacy policy address \"ftp://host.example/p.txt\" given to the program is not an http or https address")]
    [InlineData("""{ "privacyPolicyUrl": "file:///etc/passwd" }""", null, MainModel.DEFAULT_PRIVACY_POLICY_URL, "settings.json: privacyPolicyUrl \"file:///etc/passwd\" is not an http or https address")]
    [InlineData("""{ "privacyPolicyUrl": 7 }""", null, MainModel.DEFAULT_PRIVACY_POLICY_URL, "settings.json': privacyPolicyUrl must be a string, not 7")]
    [InlineData("""{ "privacyPolicyUrl": """, null, MainModel.DEFAULT_PRIVACY_POLICY_URL, "settings.json' is not valid JSON")]
    [InlineData("""["https://policy.shapetown.example/"]""", null, MainModel.DEFAULT_PRIVACY_POLICY_URL, "settings.json' holds a JSON array, not an object of settings")]
    [InlineData("""{ "music": 1 }""", null, MainModel.DEFAULT_PRIVACY_POLICY_URL, null)]
    public void The_policy_address_comes_from_the_host_then_the_settings_file_then_the_default(string? settings, string? given, string expected, string? error)
    {
        if (settings is not null) content.With("settings.json", settings);
        var (harness, _) = Start();
        harness.World.HostSettings.PrivacyPolicyUrl = given;

        var model = MainScene.Build(harness.World);

        Assert.Equal(expected, model.privacyPolicyUrl);
        if (error is null) Assert.Equal(0, harness.Log.Count(LogLevel.Error));
        else Assert.True(harness.Log.Contains(error, LogLevel.Error), string.Join("\n", harness.Log.Entries));
    }

    [Fact]
    public void The_shipped_settings_name_an_https_policy()
    {
        // Puts the real settings file into the test content. Its address must equal the constant,
        // so a change to one needs the same change to the other.
        content.With("settings.json", File.ReadAllText(Path.Combine(FileResources.FindContentRoot(), "settings.json")));
        var (harness, _) = Start();
        var model = MainScene.Build(harness.World);
        Assert.StartsWith("https://", model.privacyPolicyUrl, StringComparison.Ordinal);
        Assert.Equal(MainModel.DEFAULT_PRIVACY_POLICY_URL, model.privacyPolicyUrl);
    }

    [Theory]
    [InlineData("ui")]
    [InlineData("world")]
    public void A_bound_text_element_shows_its_text_and_follows_a_language_change(string kind)
    {
        var (harness, _) = Start();
        MainScene.Build(harness.World);
        var label = harness.Create("label");
        // Hides which of the two text components is in use, so the same checks serve both kinds.
        Func<string> shown;
        if (kind == "ui")
        {
            var text = label.AddComponent<UiText>();
            shown = () => text.Text;
        }
        else
        {
            var text = label.AddComponent<TextRenderer>();
            shown = () => text.Text;
        }
        label.AddComponent<MultilanguageText>().nameID = "hello";

        harness.Step();
        Assert.Equal("Hello\nfriend", shown());

        MultilanguageManager.instance!.changeLanguage(MultilanguageManager.SPA);
        // No step in between: changeLanguage updates the bound text within the call.
        Assert.Equal("Hola\namigo", shown());
        Assert.False(harness.LoggedErrors);
    }
}
