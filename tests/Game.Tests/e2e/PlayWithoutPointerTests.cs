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
        run.StepUntil(() => !run.World.Tweens.IsTweening(play), 2f, "the tutorial's play button is still");
        TabTo(() => run.Harness.ToScreen(GameRun.Centre(play.SceneObject)), PadKey.Grab);

        var phases = 0;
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
        Assert.True(phases >= 2, $"the picture ended after {phases} phase(s)");
        Assert.Equal(1, run.StoredProgress);
        Assert.Equal(new[] { PadKey.Grab, PadKey.Next }, keys.Distinct().OrderBy(k => k));
        Assert.DoesNotContain(run.Harness.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_picture_is_finished_from_the_menu_with_one_switch_alone()
    {
        var preferences = new MemoryPreferences();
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
        var from = run.Harness.ToScreen(GameRun.Centre(piece.SceneObject));
        run.StepUntil(() => At(run, from), 30f, "the scanning hand rests on the piece");
        run.Harness.PressKey(PadKey.Other);
        run.Harness.Step(3);
        Assert.Equal(Shape.STATE_TOUCHED, piece.getState());

        var dot = piece.getTarget()!.Position;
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
        run.Harness.HoldKey(PadKey.Right, true);
        run.Harness.Step(20);
        Assert.False(cursor.Visible);
        Assert.Equal(before, cursor.Position);

        run.World.FindComponent<AdultGate>()!.gate!.SceneObject.SetActive(false);
        run.Harness.Step(20);
        Assert.True(cursor.Visible);
        Assert.True(cursor.Position.X > before.X);
    }

    private static HandCursor Cursor(GameRun run) => HandCursor.instance ?? throw new InvalidOperationException("No hand cursor in the run.");

    private static bool At(GameRun run, Vector2 point) => Vector2.Distance(Cursor(run).Position, point) < 1f;

    private static Vector2 ShapesCard(GameRun run)
    {
        var targets = new List<TouchTarget>();
        run.World.FindComponents(targets);
        var card = targets.Single(t => t.SceneObject.Name == "shapes" && t.GetComponent<UiRect>() is not null);
        return card.GetComponent<UiRect>()!.ScreenRect.Center;
    }

    private static Shape? WaitForPiece(GameRun run)
    {
        var limit = run.World.Time.TimeAsDouble + 3f;
        while (!run.Main.IsSwitching && run.World.Time.TimeAsDouble < limit)
        {
            if (run.CorrectPiece() is { } piece && !run.World.Tweens.IsTweening(piece.Transform)) return piece;
            run.Harness.Step();
        }
        return null;
    }
}
