/*
 * Checks the map controller on a scene assembled by hand, without the real town's art. The
 * constructor builds the music object, eight finished pictures, eight outlines, the arrow and the
 * monkey, and xUnit runs it anew for each test. A test stores the progress first and then calls
 * Init, because Init decides from the stored number what to show. After that it moves the
 * harness's time forward and reads active flags, positions, sounds and preferences. The story
 * tests depend on exact seconds, so a change to the story's timing has to be carried over to them.
 */
using System.Numerics;
using Model;
using ShapeTown.Engine.Animation;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.map;

public class GameControllerMapTests
{
    /// <summary>
    /// The theory rows below write this number out as 7 and 8, so the rows have to change along
    /// with it.
    /// </summary>
    private const int Levels = 8;
    private static readonly AudioClip Tune = new("tune", 20f);
    private static readonly AudioClip Pop = new("pop", 0.2f);
    private static readonly AudioClip Scared = new("scared", 1f);
    private readonly Harness harness = new();
    private readonly GameControllerMap map;
    private readonly AudioSource music;
    /// <summary>
    /// Gets the number the map hands to its load callback, one entry per request, in order.
    /// </summary>
    private readonly List<int> requested = new();

    public GameControllerMapTests()
    {
        var musicObject = harness.Create("[Music]");
        music = musicObject.AddComponent<AudioSource>();
        music.Clip = Tune;
        // Nothing plays by itself, so music heard in a test was started by StartMusic or by the
        // map.
        music.PlayOnCreated = false;
        musicObject.AddComponent<MusicManager>();

        var mapObject = harness.Create("map");
        mapObject.AddComponent<AudioSource>().PlayOnCreated = false;
        map = mapObject.AddComponent<GameControllerMap>();
        map.animations = new SceneObject?[Levels];
        map.dotedShapes = new SceneObject?[Levels];
        for (var i = 0; i < Levels; i++)
        {
            map.animations[i] = harness.Create("done" + i, mapObject.Transform);
            var dotted = harness.Create("next" + i, mapObject.Transform);
            // The outlines run from x = -7 to x = 7, with y going 0, 1, 0, 1. Level 3 lies at x =
            // -1 and level 4 at x = 1, so the middle of the map falls between them; the arrow test
            // relies on this.
            dotted.Transform.Position = new Vector3(-7 + 2 * i, i % 2, 0);
            dotted.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
            map.dotedShapes[i] = dotted;
        }
        map.nextLevelArrow = harness.Create("arrow", mapObject.Transform).AddComponent<SpriteRenderer>();
        map.scaredMonkeyAnimation = harness.Create("monkey", mapObject.Transform);
        // The monkey waits hidden at y = -11, and the story test later finds it at y = -5.
        map.scaredMonkeyAnimation.Transform.Position = new Vector3(3, -11, 0);
        map.scaredMonkeyAnimation.SetActive(false);
        map.audioClipPop = Pop;
        map.audioClipScared = Scared;
        map.setOnCloseAndLoad(i => requested.Add(i));
        harness.Step();
    }

    private void StartMusic() => MusicManager.Current(harness.World)!.Play(0);

    private IEnumerable<bool> Shown(SceneObject?[] objects) => objects.Select(o => o!.IsActive);

    /// <summary>
    /// With 3 stored, pictures 0 to 2 show, outline 3 shows alone and the arrow is on. A nextShown
    /// of -1 matches no index, so neither outline nor arrow may show. The music is started before
    /// Init in each row, so the false for 0 means that the map silenced it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -1, false)]
    [InlineData(3, 3, 3, true)]
    [InlineData(7, 7, 7, true)]
    // All done, or above (a damaged store): the finished town, kept until the child asks for a new round.
    [InlineData(8, 8, -1, true)]
    [InlineData(9, 8, -1, true)]
    public void What_the_map_shows_for_the_stored_progress(int stored, int animationsShown, int nextShown, bool musicOn)
    {
        harness.Preferences.SetInt(GameControllerMap.PROGRESS_KEY, stored);
        StartMusic();
        map.Init();
        harness.Step();

        Assert.Equal(Enumerable.Range(0, Levels).Select(i => i < animationsShown), Shown(map.animations));
        Assert.Equal(Enumerable.Range(0, Levels).Select(i => i == nextShown), Shown(map.dotedShapes));
        Assert.Equal(nextShown >= 0, map.nextLevelArrow!.SceneObject.IsActive);
        Assert.Equal(musicOn, music.IsPlaying);
        // Showing the map must not rewrite the store: a 9 is displayed like an 8 but stays 9.
        Assert.Equal(stored, harness.Preferences.GetInt(GameControllerMap.PROGRESS_KEY));
        Assert.Equal(stored >= 8, map.TownFinished);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(7, true)]
    public void The_arrow_sits_above_the_next_level_on_the_side_it_points_from(int level, bool mirrored)
    {
        harness.Preferences.SetInt(GameControllerMap.PROGRESS_KEY, level);
        map.Init();
        var arrow = map.nextLevelArrow!;
        var shape = map.dotedShapes[level]!.Transform.Position;
        Assert.Equal(mirrored, arrow.FlipX);
        // Level 1 has its outline at (-5, 1), which puts the arrow at (-3.8, 2.4). Level 4 has its
        // outline at (1, 0), which puts the mirrored arrow at (-0.2, 1.4).
        Assert.Equal(shape.X + (mirrored ? -1.2f : 1.2f), arrow.Transform.Position.X, 4);
        Assert.Equal(shape.Y + 1.4f, arrow.Transform.Position.Y, 4);
        harness.StepSeconds(2f);
        // Two seconds on, the arrow is 0.25 lower than where it began.
        Assert.Equal(shape.Y + 1.15f, arrow.Transform.Position.Y, 2);
        harness.StepSeconds(0.45f);
        Assert.Equal(new Vector3(1.5f, 1.5f, 0), map.dotedShapes[level]!.Transform.LocalScale);
    }

    [Fact]
    public void The_start_over_story_shows_level_zero_after_thirteen_seconds_and_restarts_after_leaving()
    {
        // No progress is stored here, so Init begins the start-over story.
        map.Init();
        harness.StepSeconds(9.1f);
        Assert.True(map.scaredMonkeyAnimation!.IsActive);
        harness.StepSeconds(0.5f);
        Assert.Equal(-5f, map.scaredMonkeyAnimation.Transform.Position.Y, 3);

        map.Exit();
        // This brings the time since Init to 14.6 seconds, past the thirteen at which the outline
        // would appear. It stays hidden only if Exit stopped the story.
        harness.StepSeconds(5f);
        Assert.False(map.dotedShapes[0]!.IsActive);

        map.Init();
        // The second Init counts from zero again: the outline is still hidden at 12.9 seconds and
        // shows by 13.1.
        harness.StepSeconds(12.9f);
        Assert.False(map.dotedShapes[0]!.IsActive);
        harness.StepSeconds(0.2f);
        Assert.True(map.dotedShapes[0]!.IsActive);
        Assert.False(map.scaredMonkeyAnimation.IsActive);
        Assert.True(music.IsPlaying);
    }

    // Seen once to its end, the story gives way to the first tap; before that, a tap waits for the story.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_skips_the_start_over_story_only_once_it_has_been_seen(bool seen)
    {
        if (seen) harness.Preferences.SetInt(GameControllerMap.STORY_SEEN_KEY, 1);
        map.Init();
        // The monkey is up by now and the story's own end is still seconds away, so an outline
        // seen right after the tap can only come from the skip.
        harness.StepSeconds(9.5f);
        harness.FingerDown(0, new Vector2(640, 360));
        harness.Step();
        harness.FingerUp(0, new Vector2(640, 360));
        harness.Step();

        Assert.Equal(seen, map.dotedShapes[0]!.IsActive);
        Assert.Equal(!seen, map.scaredMonkeyAnimation!.IsActive);
        Assert.Equal(seen, music.IsPlaying);
        // At about 13.5 seconds the unskipped story has ended by itself too, so both rows finish
        // in the same state, with the story marked as seen.
        harness.StepSeconds(4f);
        Assert.True(map.dotedShapes[0]!.IsActive);
        Assert.False(map.scaredMonkeyAnimation.IsActive);
        Assert.Equal(1, harness.Preferences.GetInt(GameControllerMap.STORY_SEEN_KEY));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2.5f)]
    public void The_finished_towns_cheer_waits_for_the_last_pictures_words_and_then_the_play_again_button_begins_a_new_round(float wordsLeft)
    {
        var cheer = new AudioClip("cheer", 1.75f);
        map.audioClipCheer = cheer;
        map.playAgainButton = harness.Create("play again", map.SceneObject.Transform);
        var voice = harness.Create("[Voice]").AddComponent<Voice>();
        harness.Step();
        if (wordsLeft > 0)
        {
            voice.Source!.Clip = new AudioClip("praise", wordsLeft);
            voice.Source.Play();
        }
        var mapSound = map.GetComponent<AudioSource>()!;
        harness.Preferences.SetInt(GameControllerMap.PROGRESS_KEY, Levels);
        map.Init();

        // Steps one frame at a time and notes when the cheer is first heard. If it is never heard
        // within ten seconds, the -1 stays and fails the range check.
        var cheerStart = -1f;
        for (var t = 0f; t < 10f && cheerStart < 0; t += 1f / 60f)
        {
            harness.Step();
            if (mapSound.IsPlaying && mapSound.Clip == cheer) cheerStart = t;
        }
        // With no words left the cheer is due at half a second, so 0.45 to 0.6 passes. With 2.5
        // seconds of words it is due when they end, so 2.45 to 2.6 passes.
        Assert.InRange(cheerStart, Math.Max(0.5f, wordsLeft) - 0.05f, Math.Max(0.5f, wordsLeft) + 0.1f);
        harness.StepSeconds(3f);
        Assert.True(map.playAgainButton.IsActive);

        map.playAgain();
        Assert.False(map.playAgainButton.IsActive);
        Assert.Equal(0, harness.Preferences.GetInt(GameControllerMap.PROGRESS_KEY));
        Assert.False(map.TownFinished);
        Assert.False(map.animations[Levels - 1]!.IsActive);
        // A new round plays the whole thirteen-second story before level zero's outline shows.
        harness.StepSeconds(13.2f);
        Assert.True(map.dotedShapes[0]!.IsActive);
    }

    [Fact]
    public void Choosing_a_level_sets_the_picture_and_asks_for_the_shapes_game()
    {
        harness.Preferences.SetInt(GameControllerMap.PROGRESS_KEY, 5);
        map.Init();
        map.loadShape();
        Assert.Equal(5, GameControllerShapes.problemIndex);
        map.loadShape(2);
        Assert.Equal(2, GameControllerShapes.problemIndex);
        // The callback gets the number of the game to open, not of the level: the first request is
        // 2 as well, although picture 5 was chosen.
        Assert.Equal(new[] { 2, 2 }, requested);
    }
}
