/*
 * Drives a GameRun mostly through pad keys and checks where the hand cursor rests, what it holds
 * and what state the pieces reach. WaitForPiece gives the piece to place next, and At tells
 * whether the hand is on a screen point; world points go through Harness.ToScreen before they are
 * compared with it. A test then sends Next until the hand is there, or lets the scanning hand come
 * round. The hand and the chosen picture are static (HandCursor.instance,
 * GameControllerShapes.problemIndex), so a GameRun is built before the hand is read and the
 * picture is set before selectGame.
 */
using System.Numerics;
using ShapeTown.Engine.Input;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.UI;

namespace ShapeTown.Game.Tests.E2e;

/// <summary>A whole picture from the menu with keys alone, and with one switch alone, through the hand cursor's own finger.</summary>
public sealed class PlayWithoutPointerTests
{
    [Fact]
    public void A_picture_is_finished_from_the_menu_with_the_keyboard_alone()
    {
        var run = new GameRun();
        // Records each key sent, so that the end of the test can prove two keys were enough.
        var keys = new List<PadKey>();
        void Key(PadKey key)
        {
            keys.Add(key);
            run.Harness.PressKey(key);
            run.Harness.Step(3);
        }
        // Tab until the hand rests on the point, then the key given.
        void TabTo(Func<Vector2> point, PadKey then)
        {
            // The point is a function and is worked out again on each pass, so a target that moves
            // is still met. If the hand already rests there no Next is sent; after 12 presses the
            // assert below reports both places.
            for (var i = 0; i < 12 && !At(run, point()); i++) Key(PadKey.Next);
            Assert.True(At(run, point()), $"Tab never reached {point()}; the hand is at {Cursor(run).Position}.");
            Key(then);
        }

        TabTo(() => ShapesCard(run), PadKey.Grab);
        run.WaitFor(run.Map);
        var next = run.WaitForNextLevel(GameRun.StartOverSeconds);
        TabTo(() => run.Harness.ToScreen(GameRun.Centre(next)), PadKey.Grab);
        run.WaitFor(run.Shapes);
        var play = run.Shapes.tutoPanel!.Transform.Find("play")!;
        // A centre taken while the button is still tweening need not be where it ends up, so the
        // test waits before it aims.
        run.StepUntil(() => !run.World.Tweens.IsTweening(play), 2f, "the tutorial's play button is still");
        TabTo(() => run.Harness.ToScreen(GameRun.Centre(play.SceneObject)), PadKey.Grab);

        var phases = 0;
        // Ends when the game starts to leave the picture, or when WaitForPiece gives null.
        while (!run.Main.IsSwitching)
        {
            var piece = WaitForPiece(run);
            if (piece is null) break;
            TabTo(() => run.Harness.ToScreen(GameRun.Centre(piece.SceneObject)), PadKey.Grab);
            Assert.True(Cursor(run).FingerDown, $"The grab key did not hold {piece.Name}.");
            var dot = piece.getTarget()!.Position;
            // With a piece held the first target is the outline.
            TabTo(() => run.Harness.ToScreen(new Vector2(dot.X, dot.Y)), PadKey.Grab);
            Assert.Equal(Shape.STATE_COMPLETE, piece.getState());
            phases++;
        }

        run.WaitFor(run.Map);
        // Guards against an empty run: a loop that broke at once would have skipped the asserts
        // inside it.
        Assert.True(phases >= 2, $"the picture ended after {phases} phase(s)");
        Assert.Equal(1, run.StoredProgress);
        // The distinct keys are sorted by enum value, so Grab stands before Next whatever order
        // they were pressed in.
        Assert.Equal(new[] { PadKey.Grab, PadKey.Next }, keys.Distinct().OrderBy(k => k));
        Assert.DoesNotContain(run.Harness.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_picture_is_finished_from_the_menu_with_one_switch_alone()
    {
        var preferences = new MemoryPreferences();
        // With this value stored the hand moves from stop to stop by itself; the 3 is also the
        // index that the hint test uses in SCAN_PAUSES.
        preferences.SetInt(HandCursor.SCANNING_KEY, 3);
        var run = new GameRun(preferences);
        var presses = 0;
        // The child waits until the hand shows what it wants, then presses its one switch.
        void PressWhenAt(Func<Vector2> point, string what)
        {
            run.StepUntil(() => At(run, point()), 30f, $"the scanning hand rests on {what}");
            presses++;
            run.Harness.PressKey(PadKey.Grab);
            run.Harness.Step(3);
        }

        PressWhenAt(() => ShapesCard(run), "the shapes card");
        run.WaitFor(run.Map);
        var next = run.WaitForNextLevel(GameRun.StartOverSeconds);
        PressWhenAt(() => run.Harness.ToScreen(GameRun.Centre(next)), "the next level");
        run.WaitFor(run.Shapes);
        var play = run.Shapes.tutoPanel!.Transform.Find("play")!;
        run.StepUntil(() => !run.World.Tweens.IsTweening(play), 2f, "the tutorial's play button is still");
        PressWhenAt(() => run.Harness.ToScreen(GameRun.Centre(play.SceneObject)), "the play button");

        var phases = 0;
        while (!run.Main.IsSwitching)
        {
            var piece = WaitForPiece(run);
            if (piece is null) break;
            PressWhenAt(() => run.Harness.ToScreen(GameRun.Centre(piece.SceneObject)), piece.Name);
            var dot = piece.getTarget()!.Position;
            PressWhenAt(() => run.Harness.ToScreen(new Vector2(dot.X, dot.Y)), "the outline");
            Assert.Equal(Shape.STATE_COMPLETE, piece.getState());
            phases++;
        }

        run.WaitFor(run.Map);
        Assert.True(phases >= 2, $"the picture ended after {phases} phase(s)");
        // Three presses lead into the picture (card, level, play) and each phase takes two, one to
        // pick up and one to put down; three phases would make 3 + 2 * 3 = 9.
        Assert.Equal(3 + 2 * phases, presses);
        Assert.Equal(1, run.StoredProgress);
        Assert.DoesNotContain(run.Harness.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Scanning_with_a_piece_held_offers_the_outline_and_the_way_back_and_putting_it_back_returns_it()
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(HandCursor.SCANNING_KEY, 3);
        var run = new GameRun(preferences);
        GameControllerShapes.problemIndex = 1;
        run.Main.selectGame(GameRun.ShapesIndex);
        run.WaitFor(run.Shapes);
        var piece = WaitForPiece(run)!;
        // Kept as a fixed screen point, because the centre of a held piece is no longer a sure
        // mark for the way back.
        var from = run.Harness.ToScreen(GameRun.Centre(piece.SceneObject));
        run.StepUntil(() => At(run, from), 30f, "the scanning hand rests on the piece");
        run.Harness.PressKey(PadKey.Other);
        run.Harness.Step(3);
        Assert.Equal(Shape.STATE_TOUCHED, piece.getState());

        var dot = piece.getTarget()!.Position;
        // The hand is awaited at the outline first and then at the starting point, up to 5 seconds
        // for each. The press that follows therefore lands on the way back, and the piece returns
        // to STATE_INIT instead of reaching STATE_COMPLETE.
        run.StepUntil(() => At(run, run.Harness.ToScreen(new Vector2(dot.X, dot.Y))), 5f, "the hand shows the outline");
        run.StepUntil(() => At(run, from), 5f, "the hand shows the way back");
        run.Harness.PressKey(PadKey.Other);
        run.Harness.Step(3);
        Assert.Equal(Shape.STATE_INIT, piece.getState());
        Assert.False(Cursor(run).FingerDown);
    }

    [Fact]
    public void The_mouse_hides_the_hand_and_lets_go_of_the_piece_it_held()
    {
        var run = new GameRun();
        GameControllerShapes.problemIndex = 1;
        run.Main.selectGame(GameRun.ShapesIndex);
        run.WaitFor(run.Shapes);
        var piece = WaitForPiece(run)!;
        var cursor = Cursor(run);
        Assert.False(cursor.Visible);
        // Up to six Next presses, with no assert of its own: if the hand missed the piece, the
        // STATE_TOUCHED check below would fail.
        for (var i = 0; i < 6 && !At(run, run.Harness.ToScreen(GameRun.Centre(piece.SceneObject))); i++)
        {
            run.Harness.PressKey(PadKey.Next);
            run.Harness.Step();
        }
        run.Harness.PressKey(PadKey.Grab);
        run.Harness.Step(3);
        Assert.True(cursor.Visible);
        Assert.Equal(Shape.STATE_TOUCHED, piece.getState());
        Assert.Contains(run.World.Gui.Commands, c => c.Texture == cursor.grabTexture);

        // One mouse move is enough to hide the hand, lift its finger and send the held piece back
        // to STATE_INIT, with neither hand texture drawn any more.
        run.Harness.MouseMove(new Vector2(5, 5));
        run.Harness.Step(3);
        Assert.False(cursor.Visible);
        Assert.False(cursor.FingerDown);
        Assert.Equal(Shape.STATE_INIT, piece.getState());
        Assert.DoesNotContain(run.World.Gui.Commands, c => c.Texture == cursor.grabTexture || c.Texture == cursor.cursorTexture);
    }

    [Fact]
    public void While_a_grown_ups_panel_shows_the_keys_are_its_own_and_the_hand_stands_aside()
    {
        var run = new GameRun();
        run.Harness.StepSeconds(1f);
        run.World.FindComponent<AdultGate>()!.SettingsBehindGate();
        run.Harness.Step(3);
        var cursor = Cursor(run);
        var before = cursor.Position;
        run.Harness.PressKey(PadKey.Next);
        // Right is held down and not released in this test. The panel keeps the hand still for
        // these 20 frames, and the same held key moves it once the gate is inactive, which is what
        // the last assert relies on.
        run.Harness.HoldKey(PadKey.Right, true);
        run.Harness.Step(20);
        Assert.False(cursor.Visible);
        Assert.Equal(before, cursor.Position);

        run.World.FindComponent<AdultGate>()!.gate!.SceneObject.SetActive(false);
        run.Harness.Step(20);
        Assert.True(cursor.Visible);
        Assert.True(cursor.Position.X > before.X);
    }

    [Fact]
    public void Every_stop_of_the_tab_cycle_can_act_and_placed_pieces_are_none()
    {
        var run = StartPicture(new GameRun(), 5);
        // Four finished phases leave placed pieces on the picture, so the fifth can show that they
        // are not stops.
        for (var phase = 0; phase < 4; phase++) PlaceWithKeys(run, WaitForPiece(run)!);
        var piece = WaitForPiece(run)!;
        // The stops allowed are the pieces of the current phase and the back button. Points are
        // rounded to whole pixels and sorted by X, then Y, because the order of the visits does
        // not matter.
        var expected = GameRun.PhaseOf(piece).Select(p => Rounded(run.Harness.ToScreen(GameRun.Centre(p.SceneObject))))
            .Append(Rounded(run.Harness.ToScreen(GameRun.Centre(BackOf(run).SceneObject)))).OrderBy(p => p.X).ThenBy(p => p.Y).ToArray();

        var stops = new HashSet<Vector2>();
        // More than two full rounds, so a stray stop has time to turn up: five expected stops
        // would give 2 * 5 + 4 = 14 presses. The set drops repeated visits.
        for (var i = 0; i < 2 * expected.Length + 4; i++)
        {
            run.Harness.PressKey(PadKey.Next);
            run.Harness.Step(2);
            stops.Add(Rounded(Cursor(run).Position));
        }
        Assert.Equal(expected, stops.OrderBy(p => p.X).ThenBy(p => p.Y).ToArray());
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    [InlineData(1680, 720)]
    public void Holding_an_arrow_keeps_the_whole_hand_inside_the_picture(int width, int height)
    {
        var run = new GameRun();
        run.World.Screen.SetSize(width, height);
        run.Harness.Step(2);
        var area = run.World.Rendering.Main!.PixelRect;
        var cursor = Cursor(run);
        foreach (var arrows in new[] { new[] { PadKey.Left, PadKey.Up }, new[] { PadKey.Right, PadKey.Down }, new[] { PadKey.Right, PadKey.Up }, new[] { PadKey.Left, PadKey.Down } })
        {
            foreach (var key in arrows) run.Harness.HoldKey(key, true);
            run.Harness.StepSeconds(2f);
            foreach (var key in arrows) run.Harness.HoldKey(key, false);
            run.Harness.Step();
            var hand = run.World.Gui.Commands.Single(c => c.Texture == cursor.cursorTexture).ScreenRect;
            var where = $"the hand at {hand} in the picture {area} after holding {string.Join("+", arrows)}";
            Assert.True(hand.X >= area.X - 0.5f && hand.Y >= area.Y - 0.5f, where);
            // Half a pixel of slack allows for rounding. The far edge is position plus size, so
            // the whole texture has to fit and not just its corner.
            Assert.True(hand.X + hand.Width <= area.X + area.Width + 0.5f && hand.Y + hand.Height <= area.Y + area.Height + 0.5f, where);
            // Pressed against the corner, not short of it.
            Assert.True(Math.Min(hand.X - area.X, area.X + area.Width - hand.X - hand.Width) < 2f, where);
        }
    }

    [Fact]
    public void Keys_hold_back_the_hint_hand_and_the_two_hands_never_show_together()
    {
        var run = StartPicture(new GameRun(), 1);
        WaitForPiece(run);
        var hint = run.Shapes.tutoHand!;
        var cursor = Cursor(run);
        // Checks after each frame, so even a single frame with both hands visible fails.
        void Steps(float seconds)
        {
            for (var t = 0f; t < seconds; t += run.Harness.FrameDelta)
            {
                run.Harness.Step();
                Assert.False(cursor.Visible && hint.IsActiveInTree, "the hand cursor and the hint hand show together");
            }
        }

        // A child busy with the keys for longer than the hint waits.
        for (var i = 0; i < 4; i++)
        {
            // Each press has to restart the wait: four rounds of 0.6 make 2.4 delays in all, and
            // without a restart the hint would show in the second round, at 1.2.
            run.Harness.PressKey(PadKey.Next);
            Steps(GameControllerShapes.TUTORIAL_DELAY * 0.6f);
            Assert.False(hint.IsActiveInTree, $"the hint shows {i + 1} key presses into play");
        }
        run.Harness.HoldKey(PadKey.Left, true);
        Steps(GameControllerShapes.TUTORIAL_DELAY * 0.6f);
        run.Harness.HoldKey(PadKey.Left, false);
        // The wait has to count from the release: 1.2 delays have passed since the arrow went
        // down, but 0.6 since it came up.
        Steps(GameControllerShapes.TUTORIAL_DELAY * 0.6f);
        Assert.False(hint.IsActiveInTree, "the hint shows while an arrow was held");

        // Left alone, the hint comes and the cursor stands aside; a key brings the cursor back where it was and the hint waits again.
        Steps(GameControllerShapes.TUTORIAL_DELAY * 0.5f);
        // Now 0.6 + 0.5 = 1.1 delays have passed since the release, just over one.
        Assert.True(hint.IsActiveInTree);
        Assert.False(cursor.Visible);
        var at = cursor.Position;
        run.Harness.PressKey(PadKey.Grab);
        Steps(0.1f);
        Assert.True(cursor.Visible);
        Assert.False(hint.IsActiveInTree);
        Assert.Equal(at, cursor.Position);
        // The waking press was Grab, yet nothing is held: it brings the hand back and does no
        // more.
        Assert.False(cursor.FingerDown);
        Steps(GameControllerShapes.TUTORIAL_DELAY + 0.5f);
        Assert.True(hint.IsActiveInTree);
    }

    [Fact]
    public void With_one_switch_the_hint_glides_once_while_the_scanning_waits_and_a_press_during_it_only_wakes_the_hand()
    {
        var run = StartPicture(new GameRun(Scanning()), 1);
        var piece = WaitForPiece(run)!;
        var hint = run.Shapes.tutoHand!;
        var cursor = Cursor(run);
        void Steps(float seconds)
        {
            for (var t = 0f; t < seconds; t += run.Harness.FrameDelta)
            {
                run.Harness.Step();
                Assert.False(cursor.Visible && hint.IsActiveInTree, "the scanning hand and the hint hand show together");
            }
        }

        run.StepUntil(() => hint.IsActiveInTree, GameControllerShapes.TUTORIAL_DELAY + 1f, "the hint shows to a child who does not press");
        Assert.False(cursor.Visible);
        var at = cursor.Position;
        // Stops 0.2 seconds short of the glide's end, where the scanning must still be at rest.
        // The next 0.4 seconds pass that end by 0.2, so the hand is back but has not moved on yet.
        Steps(GameControllerShapes.TUTORIAL_GLIDE_SECONDS - 0.2f);
        Assert.Equal(at, cursor.Position);
        Steps(0.4f);
        Assert.False(hint.IsActiveInTree);
        Assert.True(cursor.Visible);
        Assert.Equal(at, cursor.Position);
        Steps(HandCursor.SCAN_PAUSES[3]);
        Assert.NotEqual(at, cursor.Position);

        // About 0.2 seconds plus one scan pause have passed since the glide ended. This remainder
        // brings the time to TUTORIAL_DELAY + 0.2, so the hint is due again without a press in
        // between.
        Steps(GameControllerShapes.TUTORIAL_DELAY - HandCursor.SCAN_PAUSES[3]);
        Assert.True(hint.IsActiveInTree);
        at = cursor.Position;
        run.Harness.PressKey(PadKey.Other);
        Steps(0.1f);
        Assert.True(cursor.Visible);
        Assert.False(hint.IsActiveInTree);
        Assert.Equal(at, cursor.Position);
        Assert.All(GameRun.PhaseOf(piece), p => Assert.Equal(Shape.STATE_INIT, p.getState()));
        Assert.False(cursor.FingerDown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_asks_for_a_second_press_while_it_pulses_and_a_lone_press_leaves_nothing(bool scanning)
    {
        var run = StartPicture(new GameRun(scanning ? Scanning() : null), 1);
        WaitForPiece(run);
        var back = BackOf(run);
        var size = back.Transform.LocalScale;
        var cursor = Cursor(run);
        var point = run.Harness.ToScreen(GameRun.Centre(back.SceneObject));
        void PressOnBack()
        {
            if (scanning) run.StepUntil(() => At(run, point), 30f, "the scanning hand rests on back");
            else for (var i = 0; i < 8 && !At(run, point); i++) { run.Harness.PressKey(PadKey.Next); run.Harness.Step(2); }
            Assert.True(At(run, point));
            run.Harness.PressKey(scanning ? PadKey.Other : PadKey.Grab);
            run.Harness.Step(3);
        }

        PressOnBack();
        Assert.Same(back, cursor.Asking);
        run.Harness.StepSeconds(0.3f);
        Assert.True(back.Transform.LocalScale.X > size.X * 1.05f, "back does not grow while it asks");
        Assert.True(At(run, point), "the scanning hand moved on while back asks");
        // Together with the 0.3 seconds above this outlasts the question, so the first press
        // lapses: nothing is asked, the size is restored exactly and the picture stays open.
        run.Harness.StepSeconds(HandCursor.ASK_SECONDS);
        Assert.Null(cursor.Asking);
        Assert.Equal(size, back.Transform.LocalScale);
        Assert.Same(run.Shapes, run.Current);
        Assert.False(run.Main.IsSwitching);

        PressOnBack();
        // Half the time leaves the question open, so the next press confirms it and the map
        // follows.
        run.Harness.StepSeconds(HandCursor.ASK_SECONDS / 2);
        run.Harness.PressKey(scanning ? PadKey.Other : PadKey.Grab);
        run.Harness.Step(3);
        Assert.Null(cursor.Asking);
        run.WaitFor(run.Map);
    }

    [Fact]
    public void A_picture_left_for_the_map_goes_on_at_its_phase_until_the_map_is_left_for_the_menu()
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(GameControllerShapes.LAST_SHAPE_INDEX_KEY, 2);
        var run = new GameRun(preferences);
        // The piece's parent is its phase, so the parent's sibling index is the phase number,
        // counted from 0.
        int Phase() => WaitForPiece(run)!.Transform.Parent!.SiblingIndex;
        void OpenNextLevel()
        {
            run.Main.selectGame(GameRun.MapIndex);
            run.WaitFor(run.Map);
            run.Press(run.WaitForNextLevel(GameRun.StartOverSeconds));
            run.WaitFor(run.Shapes);
        }

        OpenNextLevel();
        Assert.Equal(0, Phase());
        PlaceWithKeys(run, WaitForPiece(run)!);
        PlaceWithKeys(run, WaitForPiece(run)!);
        Assert.Equal(2, Phase());
        run.Press(BackOf(run).SceneObject);
        run.WaitFor(run.Map);
        run.Press(run.WaitForNextLevel());
        run.WaitFor(run.Shapes);
        Assert.Equal(2, Phase());

        run.Press(BackOf(run).SceneObject);
        run.WaitFor(run.Map);
        // Going on to the menu is what drops the kept phase; the same level then starts at 0.
        run.Main.selectGame(GameRun.MenuIndex);
        run.WaitFor(run.Menu);
        OpenNextLevel();
        Assert.Equal(0, Phase());
        Assert.DoesNotContain(run.Harness.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    private static MemoryPreferences Scanning()
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(HandCursor.SCANNING_KEY, 3);
        return preferences;
    }

    private static GameRun StartPicture(GameRun run, int picture)
    {
        // Set before selectGame opens the picture. Returning the run lets callers build and start
        // it in one expression.
        GameControllerShapes.problemIndex = picture;
        run.Main.selectGame(GameRun.ShapesIndex);
        run.WaitFor(run.Shapes);
        return run;
    }

    private static TouchTarget BackOf(GameRun run) =>
        run.Shapes.SceneObject.Transform.Find("back")!.SceneObject.GetComponent<TouchTarget>()!;

    /// <summary>Tab to the piece, grab it, Tab to its outline and let go.</summary>
    private static void PlaceWithKeys(GameRun run, Shape piece)
    {
        // Takes a fixed point, unlike the helper in the menu test, so the caller works it out just
        // before the call. After at most 12 Next presses the assert stops a Grab from going out in
        // the wrong place.
        void TabTo(Vector2 point)
        {
            for (var i = 0; i < 12 && !At(run, point); i++)
            {
                run.Harness.PressKey(PadKey.Next);
                run.Harness.Step(2);
            }
            Assert.True(At(run, point), $"Tab never reached {point}; the hand is at {Cursor(run).Position}.");
            run.Harness.PressKey(PadKey.Grab);
            run.Harness.Step(3);
        }
        TabTo(run.Harness.ToScreen(GameRun.Centre(piece.SceneObject)));
        var dot = piece.getTarget()!.Position;
        TabTo(run.Harness.ToScreen(new Vector2(dot.X, dot.Y)));
        Assert.Equal(Shape.STATE_COMPLETE, piece.getState());
    }

    private static Vector2 Rounded(Vector2 point) => new(MathF.Round(point.X), MathF.Round(point.Y));

    private static HandCursor Cursor(GameRun run) => HandCursor.instance ?? throw new InvalidOperationException("No hand cursor in the run.");

    /// <summary>
    /// Less than one screen pixel apart counts as there; an exact match could fail on float
    /// rounding.
    /// </summary>
    private static bool At(GameRun run, Vector2 point) => Vector2.Distance(Cursor(run).Position, point) < 1f;

    private static Vector2 ShapesCard(GameRun run)
    {
        var targets = new List<TouchTarget>();
        run.World.FindComponents(targets);
        // Single throws unless exactly one touch target named shapes also has a UiRect. That
        // rectangle is already in screen coordinates, so the result needs no ToScreen.
        var card = targets.Single(t => t.SceneObject.Name == "shapes" && t.GetComponent<UiRect>() is not null);
        return card.GetComponent<UiRect>()!.ScreenRect.Center;
    }

    private static Shape? WaitForPiece(GameRun run)
    {
        // The limit is three seconds of game time from this call. A piece that is still tweening
        // is not returned, as its centre could change under the caller; null means that the game
        // is switching or the time ran out.
        var limit = run.World.Time.TimeAsDouble + 3f;
        while (!run.Main.IsSwitching && run.World.Time.TimeAsDouble < limit)
        {
            if (run.CorrectPiece() is { } piece && !run.World.Tweens.IsTweening(piece.Transform)) return piece;
            run.Harness.Step();
        }
        return null;
    }
}
