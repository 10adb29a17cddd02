/*
 * Listens to the game's audio sources while pictures, the map and the grown-ups' panels are
 * played, and checks which lines are spoken, in what order and whether two overlap. Heard logs the
 * clips started by the sources it is given, and VoiceWatch looks at all sources in the world for
 * overlaps. Both work in OnLateUpdate, so a line is noted when a frame is stepped, and both tell a
 * new start by a change in Starts, as one clip may play twice in a row. A listener has to be
 * attached before the sound it should catch.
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
    public void A_picture_leads_with_each_goal_names_every_piece_picked_up_and_says_its_own_name_after_the_jingle()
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
        // The drag ends 0.3 and 0.2 from where it began. A decoy has no dots to fit, so it goes
        // back and try_again follows its name.
        run.Harness.Drag(0, from, from + new Vector2(0.3f, 0.2f), moveFrames: 3);
        run.StepUntil(() => !voice.IsSpeaking, 3f, "the voice has finished");

        // The child listens to each goal before picking the piece up.
        for (var phase = 0; phase < run.Shapes.voicesFaseGoal[1].Length; phase++)
        {
            // Waits for silence as well as for a settled piece, because picking a piece up cuts
            // the line being spoken and an early drag would cut the goal short.
            run.StepUntil(() => !voice.IsSpeaking && run.CorrectPiece() is { } p && !run.World.Tweens.IsTweening(p.Transform), 5f, "the goal has been said");
            var piece = run.CorrectPiece()!;
            var dot = piece.getTarget()!.Position;
            run.Harness.Drag(0, GameRun.Centre(piece.SceneObject), new Vector2(dot.X, dot.Y));
        }
        run.WaitFor(run.Map);
        run.StepUntil(() => heard.Names[^1] == "lets_play", 10f, "the map invites the child on");
        run.StepUntil(() => !voice.IsSpeaking, 3f, "the voice has finished");

        // An entry ending in * matches by its beginning, so well_done_* accepts any clip whose
        // name starts with well_done_; the others must match whole. Each phase gives goal, part
        // name and praise, and the picture's name comes before the last praise.
        string[] expected =
        {
            "find_trunk", "shape_*", "try_again",
            "part_trunk", "well_done_*", "find_crown",
            "part_crown", "well_done_*", "find_sun",
            "part_sun", "picture_tree", "well_done_*", "lets_play",
        };
        // The lengths are compared first, since the loop below would run past the end of a shorter
        // list and overlook extra lines in a longer one.
        Assert.True(expected.Length == heard.Names.Count, "heard " + string.Join(", ", heard.Names));
        for (var i = 0; i < expected.Length; i++)
        {
            var pattern = expected[i];
            Assert.True(pattern.EndsWith('*') ? heard.Names[i].StartsWith(pattern[..^1], StringComparison.Ordinal) : heard.Names[i] == pattern,
                $"line {i}: expected {pattern}, heard {string.Join(", ", heard.Names)}");
        }
        Assert.Equal(1, watch.MostAtOnce);
        Assert.Empty(watch.SaidOverJingle);
        Assert.DoesNotContain(run.Harness.Log.Entries, e => e.Level >= ShapeTown.Engine.Platform.LogLevel.Warning);
    }

    [Fact]
    public void The_hint_hand_says_the_phase_goal_again()
    {
        var run = new GameRun();
        var voice = Voice.Current(run.World)!;
        GameControllerShapes.problemIndex = 1;
        run.Main.selectGame(GameRun.ShapesIndex);
        run.WaitFor(run.Shapes);
        run.StepUntil(() => !voice.IsSpeaking, 3f, "the goal has been said");
        Assert.Equal("find_trunk", voice.Source!.Clip!.Name);
        // The goal is the same clip as before, so its name cannot show that it was said again; the
        // count of starts can.
        var starts = voice.Source.Starts;

        run.StepUntil(() => run.Shapes.tutoHand!.IsActive, GameControllerShapes.TUTORIAL_DELAY + 1f, "the hint hand shows");
        run.Harness.Step();

        Assert.Equal(starts + 1, voice.Source.Starts);
        Assert.Equal("find_trunk", voice.Source.Clip!.Name);
    }

    [Fact]
    public void Every_phase_of_every_picture_has_its_goal_and_its_part_name_in_both_languages()
    {
        var run = new GameRun();
        var shapes = run.Shapes;
        for (var p = 0; p < shapes.voicesFaseGoal.Length; p++)
        {
            GameControllerShapes.problemIndex = p;
            var phases = shapes.wrapperShapeItems!.Transform.GetChild(p);
            // Here p is the picture and k the phase: the goal table needs one entry for each phase
            // object under the picture.
            Assert.Equal(phases.ChildCount, shapes.voicesFaseGoal[p].Length);
            for (var k = 0; k < phases.ChildCount; k++)
            {
                Assert.NotNull(shapes.voicesFaseGoal[p][k]);
                var pieces = phases.GetChild(k);
                for (var i = 0; i < pieces.ChildCount; i++)
                {
                    var piece = pieces.GetChild(i).SceneObject.GetComponent<Shape>();
                    // Children without a Shape are passed over; for the rest getSpriteID is the
                    // index into voicesTouchShape.
                    if (piece is not null) Assert.NotNull(shapes.voicesTouchShape[piece.getSpriteID()]);
                }
            }
        }
        var sounds = Model.MultilanguageSounds.instance!;
        var root = ShapeTown.Engine.Platform.FileResources.FindContentRoot();
        foreach (var group in new[] { "parts", "goals", "not_quite" })
        {
            // An empty group would let the loop below pass without looking at a file.
            Assert.True(sounds.getGroupSize(group) > 0, group);
            for (var i = 0; i < sounds.getGroupSize(group); i++)
            {
                // Keeps the bare clip name, so one entry can be checked in both language folders:
                // a name x gives ENG/x.ogg and SPA/x.ogg.
                var name = System.IO.Path.GetFileName(sounds.getSoundPath(group, i));
                foreach (var language in new[] { "ENG", "SPA" })
                {
                    var file = System.IO.Path.Combine(root, "Game", "MultilangSounds", language, name + ".ogg");
                    Assert.True(System.IO.File.Exists(file), file);
                }
            }
        }
    }

    [Fact]
    public void The_tutorial_card_speaks_through_the_same_voice_and_a_piece_picked_up_cuts_it()
    {
        var run = new GameRun();
        var watch = run.World.CreateObject("watch").AddComponent<VoiceWatch>();
        GameControllerShapes.problemIndex = 0;
        GameControllerShapes.progressKey = GameControllerShapes.LAST_SHAPE_INDEX_KEY;
        run.Main.selectGame(GameRun.ShapesIndex);
        run.WaitFor(run.Shapes);
        var voice = Voice.Current(run.World)!;
        run.StepUntil(() => voice.Source!.IsPlaying, 3f, "the card says what to do");
        Assert.Equal("drag_piece", voice.Source!.Clip!.Name);

        run.Main.closeTutorial();
        run.StepUntil(() => run.CorrectPiece() is { } p && !run.World.Tweens.IsTweening(p.Transform), 3f, "a piece waits");
        var decoy = NamedDecoy(run);
        // The finger stays down, because the name is spoken at the pick-up and letting go could
        // bring on another line.
        run.Harness.FingerDown(0, run.Harness.ToScreen(GameRun.Centre(decoy.SceneObject)));
        run.Harness.Step(5);

        Assert.StartsWith("shape_", voice.Source.Clip!.Name);
        Assert.Equal(1, watch.MostAtOnce);
    }

    [Fact]
    public void The_alien_story_says_the_town_was_taken_once_it_has_gone_and_to_build_it_again_as_the_first_level_appears()
    {
        var run = new GameRun();
        var voice = Voice.Current(run.World)!;
        var heard = Heard.On(run, voice.Source!);
        run.Main.selectGame(GameRun.MapIndex);
        run.WaitFor(run.Map);
        // Drops lines heard on the way to the map, so index 0 below is the first line of the
        // story.
        heard.Clear();

        run.StepUntil(() => heard.Lines.Count > 0, GameRun.StartOverSeconds, "the story says something");
        Assert.Equal("alien_took_town", heard.Lines[0].Name);
        Assert.False(run.Map.townWhole!.IsActiveInTree, "the town was spoken of as taken while it still stood");
        Assert.False(run.MonkeyShown, "the monkey peeked before the words");
        run.StepUntil(() => run.NextLevelControl() is not null, GameRun.StartOverSeconds, "the first level appears");
        // One more frame lets Heard note a line begun as the level appeared.
        run.Harness.Step();

        Assert.Equal(new[] { "alien_took_town", "build_again" }, heard.Names());
        // The gap between the two starts must be at least the length of the scared clip; an equal
        // gap passes.
        Assert.False(heard.Lines[1].Started - heard.Lines[0].Started < run.Map.audioClipScared!.Length, "the two lines are close enough to be confused");
        Assert.Equal(1, heard.MostAtOnce);
    }

    [Fact]
    public void A_skipped_story_still_says_to_build_the_town_again()
    {
        var preferences = new ShapeTown.Engine.Platform.MemoryPreferences();
        preferences.SetInt(GameControllerMap.STORY_SEEN_KEY, 1);
        var run = new GameRun(preferences);
        var heard = Heard.On(run, Voice.Current(run.World)!.Source!);
        run.Main.selectGame(GameRun.MapIndex);
        run.WaitFor(run.Map);
        heard.Clear();

        run.Harness.KeyPress(ShapeTown.Engine.Input.Key.Space);
        run.Harness.Step(2);

        Assert.NotNull(run.NextLevelControl());
        Assert.Equal(new[] { "build_again" }, heard.Names());
    }

    [Fact]
    public void The_map_opened_from_the_menu_invites_the_child_to_the_next_level()
    {
        var preferences = new ShapeTown.Engine.Platform.MemoryPreferences();
        preferences.SetInt(GameControllerMap.PROGRESS_KEY, 3);
        var run = new GameRun(preferences);
        var voice = Voice.Current(run.World)!;
        var heard = Heard.On(run, voice.Source!);
        run.Menu.load();
        run.WaitFor(run.Map);
        run.StepUntil(() => heard.Names().Contains("lets_play"), 5f, "the map invites the child on");
        run.StepUntil(() => !voice.IsSpeaking, 3f, "the voice has finished");

        Assert.Equal("lets_play", heard.Names()[^1]);
        Assert.Equal(1, heard.Names().Count(n => n == "lets_play"));
        Assert.Equal(1, heard.MostAtOnce);
    }

    [Fact]
    public void The_finished_town_is_praised_after_the_cheer_and_after_the_last_pictures_own_words()
    {
        var preferences = new ShapeTown.Engine.Platform.MemoryPreferences();
        preferences.SetInt(GameControllerMap.PROGRESS_KEY, 7);
        var run = new GameRun(preferences);
        var voice = Voice.Current(run.World)!;
        // The cheer comes from the map's own AudioSource and not from the voice, so both are
        // watched.
        var heard = Heard.On(run, voice.Source!, run.Map.GetComponent<AudioSource>()!);
        GameControllerShapes.problemIndex = 7;
        run.Main.selectGame(GameRun.ShapesIndex);
        run.WaitFor(run.Shapes);
        run.PlayPhasesDirectly();
        run.WaitFor(run.Map);
        heard.Clear();
        run.StepUntil(() => run.PlayAgainControl() is not null, 12f, "the play-again button shows");
        run.StepUntil(() => !voice.IsSpeaking, 3f, "the voice has finished");

        var names = heard.Names();
        Assert.True(names.Count == 4, "heard " + string.Join(", ", names));
        // Praise clips differ in their endings, so a name starting with well_done is cut to that
        // before the comparison.
        Assert.Equal(new[] { "picture_robot", "well_done", "cheer", "whole_town" }, names.Select(n => n.StartsWith("well_done", StringComparison.Ordinal) ? "well_done" : n));
        // Index 2 is the cheer and index 3 whole_town: the praise may start no sooner than a
        // cheer's length after the cheer began.
        Assert.True(heard.Lines[3].Started >= heard.Lines[2].Started + run.Map.audioClipCheer!.Length, "the town was praised over its cheer");
        Assert.Equal(1, heard.MostAtOnce);
    }

    // A child who goes straight for the grown-ups' button hears the gate's words whole, not cut off by the greeting.
    [Fact]
    public void A_greeting_due_while_the_gate_speaks_is_not_said_over_it()
    {
        var run = new GameRun();
        var voice = Voice.Current(run.World)!;
        var heard = Heard.On(run, voice.Source!);
        run.WaitFor(run.Menu);
        run.Press(run.World.FindByName("settings")!);
        run.StepUntil(() => heard.Names().Contains("ask_grown_up"), 3f, "the gate has spoken");
        // Three more seconds give a late greeting the chance to be heard; the list must stay as it
        // was.
        run.Harness.StepSeconds(3f);

        Assert.Equal(new[] { "ask_grown_up" }, heard.Names());
    }

    [Fact]
    public void The_grown_ups_buttons_speak_their_names_when_Tab_comes_to_them_but_the_gates_digits_never_do()
    {
        var run = new GameRun();
        var voice = Voice.Current(run.World)!;
        var heard = Heard.On(run, voice.Source!);
        run.WaitFor(run.Menu);
        // The welcome is let through first, so it cannot mix with the gate's line after Clear.
        run.StepUntil(() => heard.Names().Contains("welcome") && !voice.IsSpeaking, 5f, "the welcome has been said");
        heard.Clear();
        run.Press(run.World.FindByName("settings")!);
        var gate = run.World.FindComponent<AdultGate>()!.gate!;
        run.StepUntil(() => !voice.IsSpeaking && heard.Lines.Count > 0, 3f, "the gate has spoken");
        Assert.Equal(new[] { "ask_grown_up" }, heard.Names());

        // Ten digits, then the close button.
        for (var i = 0; i < 11; i++)
        {
            run.Harness.KeyPress(ShapeTown.Engine.Input.Key.Tab);
            run.Harness.Step(2);
        }
        // Eleven Tabs have passed the ten digits and ended on the close button, and back is the
        // one line they added.
        Assert.Equal(new[] { "ask_grown_up", "back" }, heard.Names());

        foreach (var digit in gate.passBlockPanel[..Model.ParentalControl.PASS_LENGTH])
        {
            // Counts on from Digit0, so a 4 in passBlockPanel becomes the key four places after
            // it. This relies on the digit keys standing in order in the enum.
            run.Harness.KeyPress(ShapeTown.Engine.Input.Key.Digit0 + digit);
            run.Harness.Step();
        }
        run.StepUntil(() => !voice.IsSpeaking && heard.Names()[^1] == "settings", 3f, "the settings say their name");
        heard.Clear();
        var settings = run.World.FindByName("Panels")!.Transform.Find("settings")!.SceneObject;
        var buttons = settings.GetComponent<PanelKeys>()!.buttons.Length;
        // One Tab for each button that PanelKeys walks, which makes a full round.
        for (var i = 0; i < buttons; i++)
        {
            run.Harness.KeyPress(ShapeTown.Engine.Input.Key.Tab);
            run.Harness.Step(2);
        }
        Assert.Equal(new[] { "music", "back" }, heard.Names());
        Assert.DoesNotContain(heard.Names(), n => n.StartsWith("number_", StringComparison.Ordinal));
    }

    [Fact]
    public void A_back_button_that_asks_for_a_second_press_says_back()
    {
        var preferences = new ShapeTown.Engine.Platform.MemoryPreferences();
        preferences.SetInt(GameControllerMap.PROGRESS_KEY, 3);
        var run = new GameRun(preferences);
        var voice = Voice.Current(run.World)!;
        var heard = Heard.On(run, voice.Source!);
        run.Main.selectGame(GameRun.MapIndex);
        run.WaitFor(run.Map);
        run.StepUntil(() => heard.Names().Contains("lets_play") && !voice.IsSpeaking, 5f, "the map has invited the child");
        var back = run.Map.SceneObject.Transform.Find("back")!.SceneObject;
        var cursor = HandCursor.instance!;
        var point = run.Harness.ToScreen(GameRun.Centre(back));
        // Up to 12 Next presses until the hand is within one pixel of back; if it never gets
        // there, the check on Asking fails.
        for (var i = 0; i < 12 && Vector2.Distance(cursor.Position, point) >= 1f; i++)
        {
            run.Harness.PressKey(ShapeTown.Engine.Input.PadKey.Next);
            run.Harness.Step(2);
        }
        heard.Clear();
        run.Harness.PressKey(ShapeTown.Engine.Input.PadKey.Grab);
        run.Harness.Step(3);

        Assert.Same(back, cursor.Asking?.SceneObject);
        Assert.Equal(new[] { "back_ask" }, heard.Names());
    }

    /// <summary>
    /// A decoy is a shape with no dots. It also needs a clip in voicesTouchShape, as the callers
    /// wait for its spoken name.
    /// </summary>
    private static Shape NamedDecoy(GameRun run) =>
        Array.Find(GameRun.PhaseOf(run.CorrectPiece()!), s => s.dots.Length == 0 && run.Shapes.voicesTouchShape[s.getSpriteID()] is not null)
        ?? throw new InvalidOperationException("No decoy of this phase has a spoken name.");

    /// <summary>Each clip the watched sources start, with the game time it began, and the most voice lines heard at once.</summary>
    private sealed class Heard : Behaviour
    {
        /// <summary>
        /// The sources whose starts are logged, while the list all is refilled on each frame with
        /// the world's sources to count overlaps.
        /// </summary>
        private readonly List<AudioSource> sources = new();
        private readonly List<AudioSource> all = new();
        private readonly Dictionary<AudioSource, int> seen = new();
        public readonly List<(string Name, double Started)> Lines = new();
        public int MostAtOnce;

        /// <summary>
        /// The count of starts at this moment is the baseline, so a clip started earlier is not
        /// logged. Each watched source gets its entry in seen here, and OnLateUpdate reads that
        /// entry without a check.
        /// </summary>
        public static Heard On(GameRun run, params AudioSource[] watched)
        {
            var heard = run.World.CreateObject("heard").AddComponent<Heard>();
            foreach (var source in watched)
            {
                heard.sources.Add(source);
                heard.seen[source] = source.Starts;
            }
            return heard;
        }

        public List<string> Names() => Lines.Select(l => l.Name).ToList();

        public void Clear() => Lines.Clear();

        protected override void OnLateUpdate()
        {
            foreach (var source in sources)
            {
                // An unchanged count means no new start. Two starts of one source within a frame
                // give one entry, with the clip it holds at that point.
                if (seen[source] == source.Starts) continue;
                seen[source] = source.Starts;
                Lines.Add((source.Clip?.Name ?? "(none)", World.Time.TimeAsDouble));
            }
            all.Clear();
            World.FindComponents(all);
            // Counts over all sources in the world, watched or not. A spoken line is known by
            // MultilangSounds in its file path, so the cheer can be logged without counting as a
            // voice.
            MostAtOnce = Math.Max(MostAtOnce, all.Count(a => a.IsPlaying && a.Clip?.File is { } file && file.Contains("MultilangSounds", StringComparison.Ordinal)));
        }
    }

    /// <summary>The most spoken lines heard at once in any frame, and the lines begun while a completion jingle played.</summary>
    private sealed class VoiceWatch : Behaviour
    {
        private readonly List<AudioSource> sources = new();
        private readonly Dictionary<AudioSource, int> startsSeen = new();
        public int MostAtOnce;
        public readonly List<string> SaidOverJingle = new();

        protected override void OnLateUpdate()
        {
            sources.Clear();
            World.FindComponents(sources);
            var speaking = 0;
            var jingle = false;
            // The jingle is looked for in a pass of its own, because its source may come after the
            // speaking one in the list.
            foreach (var source in sources)
            {
                // Backslashes become slashes first, so the folder test works with either kind of
                // path.
                if (source.IsPlaying && source.Clip?.File is { } sound && sound.Replace('\\', '/').Contains("sounds/complete", StringComparison.Ordinal)) jingle = true;
            }
            foreach (var source in sources)
            {
                if (!source.IsPlaying || source.Clip?.File is not { } file || !file.Contains("MultilangSounds", StringComparison.Ordinal)) continue;
                // Counted before the check on Starts, so a line that goes on from an earlier frame
                // still adds to the overlap.
                speaking++;
                // A source met for the first time has no entry and goes on. Later an equal count
                // means the same line, so each start is held against the jingle once, in the first
                // frame it is noticed.
                if (startsSeen.TryGetValue(source, out var seen) && seen == source.Starts) continue;
                startsSeen[source] = source.Starts;
                if (jingle) SaidOverJingle.Add(source.Clip.Name);
            }
            MostAtOnce = Math.Max(MostAtOnce, speaking);
        }
    }
}
