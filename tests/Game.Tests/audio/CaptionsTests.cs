/*
 * Checks the captions shown for spoken lines, using the game's own content in a full GameRun. One
 * test compares the list of sound ids with the texts of each language; the others make the voice
 * speak and watch the caption band from frame to frame. Preferences are filled before the run is
 * created, and a step follows each change so that the band can react to it.
 */
using System.Numerics;
using System.Text.Json;
using Model;
using ShapeTown.Engine.Platform;
using ShapeTown.Game.Tests.E2e;

namespace ShapeTown.Game.Tests.audio;

/// <summary>The words of every spoken line on screen, for a child who hears little, in the language being spoken.</summary>
public class CaptionsTests
{
    [Fact]
    public void Every_line_the_game_can_say_has_a_caption_in_every_shipped_language()
    {
        var run = new GameRun();
        var texts = MultilanguageManager.instance!;
        // Texts and sound folders are matched by index, so equal lengths are needed before
        // Folders[l] can name the language of data[l].
        Assert.Equal(MultilanguageSounds.Folders.Length, texts.data.Length);
        using var sounds = JsonDocument.Parse(File.ReadAllText(Path.Combine(FileResources.FindContentRoot(), "Game/multilanguage-sounds.json")));
        // Gaps are gathered instead of asserted one by one, so a single failure lists all the
        // missing captions.
        var gaps = new List<string>();
        foreach (var group in sounds.RootElement.GetProperty("groupSounds").EnumerateArray())
        {
            foreach (var path in group.GetProperty("paths").EnumerateArray())
            {
                var id = path.GetString()!;
                for (var l = 0; l < texts.data.Length; l++)
                {
                    // A blank caption counts as a gap just like a missing key.
                    if (!texts.data[l].TryGetValue(Captions.TEXT_PREFIX + id, out var caption) || string.IsNullOrWhiteSpace(caption))
                        gaps.Add($"{MultilanguageSounds.Folders[l]} {id}");
                }
            }
        }
        Assert.True(gaps.Count == 0, "no caption: " + string.Join(", ", gaps));
        Assert.DoesNotContain(run.Harness.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// With captions off the expected text is null, so the same steps check that the band stays
    /// empty while the line plays.
    /// </summary>
    [Theory]
    [InlineData(1, MultilanguageManager.ENG, "Welcome to ShapeTown!")]
    [InlineData(1, MultilanguageManager.SPA, "¡Bienvenido a ShapeTown!")]
    [InlineData(1, MultilanguageManager.DEU, "Willkommen in ShapeTown!")]
    [InlineData(0, MultilanguageManager.ENG, null)]
    public void A_caption_shows_while_its_line_plays_and_goes_when_it_ends(int captions, int language, string? expected)
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(ChildSettings.CAPTIONS_KEY, captions);
        preferences.SetInt(MultilanguageManager.LANG_KEY, language);
        var run = new GameRun(preferences);
        var band = run.World.FindComponent<Captions>()!;
        var voice = Voice.Current(run.World)!;
        // The greeting spoken at the start must end first, or its caption would be mistaken for
        // that of the line under test.
        run.StepUntil(() => !voice.IsSpeaking, 10f, "the greeting is over");
        run.Harness.Step();
        Assert.Null(band.Shown);

        voice.say(new VoiceLine("welcome"));
        run.Harness.Step();
        Assert.Equal(expected, band.Shown);
        // Half the clip's length lands in the middle of the line, when the caption must still be
        // there.
        run.Harness.StepSeconds(voice.Source!.Clip!.Length / 2);
        Assert.Equal(expected, band.Shown);
        run.StepUntil(() => !voice.IsSpeaking, 10f, "the line ends");
        run.Harness.Step();
        Assert.Null(band.Shown);
    }

    [Fact]
    public void The_band_leaves_the_bottom_while_something_is_held_low_and_comes_back_after()
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(ChildSettings.CAPTIONS_KEY, 1);
        var run = new GameRun(preferences);
        var band = run.World.FindComponent<Captions>()!;
        var voice = Voice.Current(run.World)!;
        var height = run.World.Screen.Height;
        var width = run.World.Screen.Width;
        void Say()
        {
            voice.say(new VoiceLine("well_done", "well_done_1"));
            run.Harness.Step();
        }

        Say();
        Assert.False(band.AtTop);
        // Screen heights count from the bottom, so 0.2 is low and sends the band to the top, while
        // 0.8 is high and lets it return. The later move to 0.1 shows that one unbroken press can
        // send it up again.
        run.Harness.FingerDown(0, new Vector2(width / 2f, height * 0.2f));
        run.Harness.Step();
        Assert.True(band.AtTop);
        run.Harness.FingerMove(0, new Vector2(width / 2f, height * 0.8f));
        run.Harness.Step();
        Assert.False(band.AtTop);
        run.Harness.FingerMove(0, new Vector2(width / 2f, height * 0.1f));
        run.Harness.Step();
        Assert.True(band.AtTop);
        run.Harness.FingerUp(0, new Vector2(width / 2f, height * 0.1f));
        run.Harness.Step(2);
        Assert.False(band.AtTop);
        // The caption is still showing, so the band came down because the finger was lifted and
        // not because the line had ended.
        Assert.NotNull(band.Shown);
    }
}
