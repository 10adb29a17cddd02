/*
 * Listens to the game's one voice while pieces are dragged. PlayedSounds collects the names of the
 * clips from the voice's source, and VoiceWatch looks at all audio sources in each frame to catch
 * two spoken lines overlapping. Both are put into the world before the shapes game is selected, so
 * that they miss nothing from its start.
 */
using System.Numerics;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Game.Tests.Shapes;

namespace ShapeTown.Game.Tests.E2e;

/// <summary>What a child who cannot read hears while playing a picture.</summary>
public sealed class VoiceTests
{
    [Fact]
    public void A_picture_says_the_shape_picked_up_try_again_praise_and_at_the_end_its_name_and_praise_one_line_at_a_time()
    {
        var run = new GameRun();
        var voice = Voice.Current(run.World);
        Assert.NotNull(voice);
        var heard = run.World.CreateObject("heard").AddComponent<PlayedSounds>();
        heard.Source = voice!.Source;
        var watch = run.World.CreateObject("watch").AddComponent<VoiceWatch>();

        GameControllerShapes.problemIndex = 1;
        run.Main.selectGame(GameRun.ShapesIndex);
        run.WaitFor(run.Shapes);
        run.StepUntil(() => run.CorrectPiece() is { } p && !run.World.Tweens.IsTweening(p.Transform), 3f, "a piece waits");

        // A decoy that is a plain shape says its name when picked up, and "try again" when it goes back.
        var decoy = NamedDecoy(run);
        var from = GameRun.Centre(decoy.SceneObject);
        // The short drag ends away from any target, so the decoy goes back to its place.
        run.Harness.Drag(0, from, from + new Vector2(0.3f, 0.2f), moveFrames: 3);
        // The next piece picked up could cut a line short, so the voice is left to finish first.
        run.StepUntil(() => !voice.Source!.IsPlaying, 3f, "the voice has finished");

        var phases = run.PlayPhasesByTouch();
        run.WaitFor(run.Map);
        run.StepUntil(() => !voice.Source!.IsPlaying, 5f, "the voice has finished");

        Assert.StartsWith("shape_", heard.Names[0]);
        Assert.Equal("try_again", heard.Names[1]);
        // Every phase but the last is praised by itself; the last is followed by the picture's
        // name and one more praise. With 3 phases, entries 2 and 3 are praise, 4 is the name, 5
        // the final praise, and the count is 6.
        var praise = heard.Names.GetRange(2, phases - 1);
        Assert.All(praise, n => Assert.StartsWith("well_done_", n));
        Assert.Equal("picture_tree", heard.Names[phases + 1]);
        Assert.StartsWith("well_done_", heard.Names[phases + 2]);
        Assert.Equal(phases + 3, heard.Names.Count);
        Assert.Equal(1, watch.MostAtOnce);
        Assert.DoesNotContain(run.Harness.Log.Entries, e => e.Level >= ShapeTown.Engine.Platform.LogLevel.Warning);
    }

    [Fact]
    public void The_tutorial_card_speaks_through_the_same_voice_and_a_piece_picked_up_cuts_it()
    {
        var run = new GameRun();
        var watch = run.World.CreateObject("watch").AddComponent<VoiceWatch>();
        GameControllerShapes.problemIndex = 0;
        run.Main.selectGame(GameRun.ShapesIndex);
        run.WaitFor(run.Shapes);
        var voice = Voice.Current(run.World)!;
        run.StepUntil(() => voice.Source!.IsPlaying, 3f, "the card says what to do");
        Assert.Equal("drag_piece", voice.Source!.Clip!.Name);

        run.Main.closeTutorial();
        run.StepUntil(() => run.CorrectPiece() is { } p && !run.World.Tweens.IsTweening(p.Transform), 3f, "a piece waits");
        var decoy = NamedDecoy(run);
        // The finger is not lifted, so what is heard comes from picking up and not from the
        // return.
        run.Harness.FingerDown(0, run.Harness.ToScreen(GameRun.Centre(decoy.SceneObject)));
        run.Harness.Step(5);

        Assert.StartsWith("shape_", voice.Source.Clip!.Name);
        Assert.Equal(1, watch.MostAtOnce);
    }

    /// <summary>
    /// A piece without dots is a decoy. The voices are indexed by sprite ID, and a null entry is a
    /// shape without a spoken name.
    /// </summary>
    private static Shape NamedDecoy(GameRun run) =>
        Array.Find(GameRun.PhaseOf(run.CorrectPiece()!), s => s.dots.Length == 0 && run.Shapes.voicesTouchShape[s.getSpriteID()] is not null)
        ?? throw new InvalidOperationException("No decoy of this phase has a spoken name.");

    /// <summary>The most spoken lines heard at once in any frame.</summary>
    private sealed class VoiceWatch : Behaviour
    {
        private readonly List<AudioSource> sources = new();
        public int MostAtOnce;

        protected override void OnLateUpdate()
        {
            sources.Clear();
            World.FindComponents(sources);
            var speaking = 0;
            foreach (var source in sources)
            {
                // Spoken lines are told from music and effects by the folder in the clip's path; a
                // source with no clip or file is not counted.
                if (source.IsPlaying && source.Clip?.File is { } file && file.Contains("MultilangSounds", StringComparison.Ordinal)) speaking++;
            }
            // Keeps the highest count, so a single frame of overlap is enough to fail a test.
            MostAtOnce = Math.Max(MostAtOnce, speaking);
        }
    }
}
