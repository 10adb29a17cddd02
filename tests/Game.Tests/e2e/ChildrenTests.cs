/*
 * Plays the game with several children on one computer: who is asked for, whose progress is read,
 * and how a child is renamed or removed. A test fills a ChildrenFolder on disk, starts its
 * ChildStores and hands them to a GameRun, then acts by touch, switch, keyboard or direct call and
 * checks both the screen and the stores. Choosing a child builds the scene again, so the helpers
 * Menu and Chooser look their objects up at each call instead of keeping them. Where a restart is
 * tested, Stop comes before the next Start, so that the second game reads what the first one
 * saved.
 */
using System.Numerics;
using Model;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Input;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.UI;

namespace ShapeTown.Game.Tests.E2e;

public sealed class ChildrenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so cases share no folder. Tests replace this
    /// one with a folder that already lists children.
    /// </summary>
    private ChildrenFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// With 1 child the menu shows at once and no badge is visible; with 2 the chooser is open, 2
    /// badges show and the menu waits behind it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(8)]
    public void The_chooser_comes_before_the_menu_only_when_several_children_play(int count)
    {
        // Dispose only reaches the folder the field holds at the end, so the first one has to be
        // deleted before it is replaced.
        folder.Dispose();
        folder = ChildrenFolder.With(ChildBadges.NAMES[..count]);
        var run = new GameRun(children: folder.Start());
        run.Harness.Step(3);
        var chooser = Chooser(run);

        Assert.Equal(count > 1, chooser.IsOpen);
        Assert.Equal(count == 1, run.Menu.screenPanel!.IsActiveInTree);
        Assert.Equal(count > 1 ? count : 0, chooser.badges.Count(b => b.SceneObject.IsActiveInTree));
        // With names the home child "Ana" and adds the others with an empty name, so slot 0 alone
        // has a known text.
        if (count > 1) Assert.Equal("Ana", chooser.names[0].Text);
        Assert.False(run.Harness.LoggedErrors);
    }

    [Fact]
    public void A_child_chosen_by_touch_gets_the_menu_built_again_on_their_own_progress()
    {
        folder.Dispose();
        folder = ChildrenFolder.With("fox", "frog");
        var children = folder.Start();
        // Writes 3 into the second child's own store, then goes back to the home child. Clearing
        // Chosen leaves the question open, so the game starts on the home child's progress and
        // still asks who plays.
        children.Choose(2).SetInt(GameControllerShapes.LAST_SHAPE_INDEX_KEY, 3);
        children.Choose(ChildStores.HomeId);
        children.Chosen = false;
        var run = new GameRun(children: children);
        // Kept only to prove the rebuild: after the choice this old controller must be dead, not
        // reused.
        var before = run.Main;

        Pick(run, 1);

        Assert.Equal(2, children.Current.Id);
        Assert.False(before.IsAlive());
        var menu = Menu(run);
        Assert.True(menu.screenPanel!.IsActiveInTree);
        Assert.False(menu.chooser!.IsOpen);
        // The 3 can only come from the second child's store, so the world's preferences have moved
        // over with the choice.
        Assert.Equal(3, run.World.Preferences.GetInt(GameControllerShapes.LAST_SHAPE_INDEX_KEY));
        Assert.True(menu.chooser.whoIsPlaying!.SceneObject.IsActiveInTree);
        Assert.Equal("frog", menu.chooser.whoIsPlaying.Sprite!.Name);
    }

    /// <summary>
    /// Scanning is stored for child 1 or child 3, while child 3 is picked in both cases. The hand
    /// must scan the chooser either way, and afterwards scan only if child 3 is the one who has it
    /// set.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_child_is_chosen_with_one_switch_while_the_hand_scans_the_pictures(int childWithScanning)
    {
        folder.Dispose();
        folder = ChildrenFolder.With("fox", "frog", "fish");
        var children = folder.Start();
        // Whoever needs the switch, the pictures are scanned before the child is known.
        children.Choose(childWithScanning).SetInt(HandCursor.SCANNING_KEY, 3);
        children.Choose(ChildStores.HomeId);
        children.Chosen = false;
        var run = new GameRun(children: children);
        var chooser = Chooser(run);
        var third = chooser.badges[2].SceneObject;

        // The switch picks whatever the hand rests on, so the key may only go down once the hand
        // is within one screen unit of the third picture.
        run.StepUntil(() => Vector2.Distance(HandCursor.instance!.Position, run.Harness.ToScreen(GameRun.Centre(third))) < 1f, 30f,
            "the scanning hand rests on the third child's picture");
        run.Harness.PressKey(PadKey.Grab);
        run.StepUntil(() => children.Current.Id == 3, 2f, "the third child plays");
        run.Harness.Step(3);

        Assert.True(Menu(run).screenPanel!.IsActiveInTree);
        Assert.Equal(childWithScanning == 3, HandCursor.instance!.Scanning);
        Assert.False(run.Harness.LoggedErrors);
    }

    [Fact]
    public void Two_childrens_progress_stays_apart_through_a_restart_and_the_computers_music_setting_is_shared()
    {
        folder.Dispose();
        folder = ChildrenFolder.With("fox", "frog");
        var children = folder.Start();
        children.Choose(2);
        var run = new GameRun(children: children);
        // Choose was called before the game started and Chosen was left alone, so nobody is asked.
        Assert.False(Chooser(run).IsOpen);
        run.Menu.load();
        run.WaitFor(run.Map);
        run.PlayNextLevel();
        run.WaitFor(run.Map);
        // Switched off while the second child plays and expected off for the first one after the
        // restart, which shows it is not kept per child.
        MusicManager.Current(run.World)!.enabled(false);
        Assert.Equal(1, run.StoredProgress);
        // Saves and closes the stores; the next Start opens the same folder again as a new game
        // would.
        folder.Stop();

        run = new GameRun(children: folder.Start());
        Pick(run, 0);
        // The first child has played nothing, so a 1 here would be the second child's progress
        // leaking over.
        Assert.Equal(0, run.World.Preferences.GetInt(GameControllerShapes.LAST_SHAPE_INDEX_KEY));
        Assert.False(MusicManager.Current(run.World)!.isEnabled());
        var who = Menu(run).chooser!.whoIsPlaying!.SceneObject;
        // Pressing the picture of the child who plays opens the chooser again, which Pick insists
        // on before it touches a badge.
        run.Press(who);
        run.Harness.StepSeconds(0.4f);
        Pick(run, 1);
        Assert.Equal(1, run.World.Preferences.GetInt(GameControllerShapes.LAST_SHAPE_INDEX_KEY));
        Assert.False(run.Harness.LoggedErrors);
    }

    [Fact]
    public void Removing_a_child_asks_twice_and_a_second_tap_in_the_same_place_keeps_them()
    {
        folder.Dispose();
        folder = ChildrenFolder.With("fox", "frog");
        var children = folder.Start();
        var run = new GameRun(children: children);
        Pick(run, 0);
        var panel = OpenChildrenPanel(run);
        var confirm = panel.confirm!;

        run.TapUi(Row(panel, 1, "remove"));
        run.Harness.StepSeconds(0.5f);
        Assert.Equal(1, confirm.Step);
        var yes = run.FindActive(confirm.firstQuestion!.Transform, "yes")!;
        // Taken while the first question is still up, because its button is gone when the second
        // tap is made.
        var yesAt = yes.GetComponent<UiRect>()!.ScreenRect.Center;
        run.TapUi(yes);
        run.Harness.StepSeconds(0.5f);
        Assert.Equal(2, confirm.Step);
        Assert.False(confirm.firstQuestion.IsActive);
        // A double tap on "yes" lands here on the second question and ends the asking: Step goes
        // from 2 to 0 and both children stay.
        TapAt(run, yesAt);
        Assert.Equal(0, confirm.Step);
        Assert.Equal(2, children.Children.Count);

        // Now the whole way: only "remove" on the second question takes the child away, and after
        // the first "yes" the list still counts 2.
        run.TapUi(Row(panel, 1, "remove"));
        run.Harness.StepSeconds(0.5f);
        run.TapUi(run.FindActive(confirm.firstQuestion.Transform, "yes")!);
        run.Harness.StepSeconds(0.5f);
        Assert.Equal(2, children.Children.Count);
        run.TapUi(run.FindActive(confirm.secondQuestion!.Transform, "remove")!);

        Assert.Equal(0, confirm.Step);
        Assert.Single(children.Children);
        Assert.False(Directory.Exists(children.FolderOf(2)));
        // The child's data is set aside rather than lost: their folder is gone and one folder lies
        // under the removed ones.
        Assert.Single(Directory.GetDirectories(Path.Combine(folder.Path, ChildStores.RemovedFolderName)));
        Assert.False(Row(panel, 0, "remove").IsActiveInTree);
        Assert.False(run.Harness.LoggedErrors);
    }

    [Fact]
    public void Removing_the_child_playing_hands_the_game_to_the_first_one_left_and_asks_again_who_plays()
    {
        folder.Dispose();
        folder = ChildrenFolder.With("fox", "frog", "fish");
        var children = folder.Start();
        children.Choose(2);
        var run = new GameRun(children: children);
        var panel = OpenChildrenPanel(run);

        // Slot 1 is child 2, the one playing. The panel's methods are called directly, as the taps
        // have a test of their own.
        panel.askRemove(1);
        panel.confirm!.firstYes();
        panel.confirm.secondYes();
        Assert.Equal(ChildStores.HomeId, children.Current.Id);
        // The world must hold the home child's store itself; the 2 written next is looked for in
        // that store after a restart.
        Assert.Same(children.CurrentStore, run.World.Preferences);
        run.World.Preferences.SetInt(GameControllerShapes.LAST_SHAPE_INDEX_KEY, 2);

        run.TapUi(run.FindActive(panel.SceneObject.Transform, "close")!);
        run.StepUntil(() => Menu(run).chooser!.IsOpen, 3f, "the chooser opens for the two children left");
        Assert.Equal(2, Chooser(run).badges.Count(b => b.SceneObject.IsActiveInTree));
        folder.Stop();
        Assert.Equal(2, folder.Start().Home.GetInt(GameControllerShapes.LAST_SHAPE_INDEX_KEY));
        Assert.False(run.Harness.LoggedErrors);
    }

    [Fact]
    public void A_name_typed_on_the_keyboard_is_kept_as_typed_without_control_characters()
    {
        folder.Dispose();
        folder = ChildrenFolder.With("fox", "frog");
        var children = folder.Start();
        var run = new GameRun(children: children);
        Pick(run, 0);
        var panel = OpenChildrenPanel(run);

        run.TapUi(Row(panel, 1, "name"));
        run.World.Input.QueueText("Mix");
        run.Harness.Step();
        // Backspace turns "Mix" into "Mi", the "a" makes it "Mia", and the bell and line feed are
        // dropped. The caret is still there, so a line feed in the text does not end the editing.
        run.World.Input.QueueText("\ba\u0007\n");
        run.Harness.Step();
        Assert.Equal("Mia" + ChildrenPanel.CARET, panel.names[1].Text);
        // The Enter key, unlike the line feed, ends the editing: Editing becomes -1 and the name
        // goes to the store.
        run.Harness.KeyPress(Key.Enter);
        run.Harness.Step();

        Assert.Equal(-1, panel.Editing);
        Assert.Equal("Mia", panel.names[1].Text);
        Assert.Equal("Mia", children.Children[1].Name);
        folder.Stop();
        Assert.Equal("Mia", folder.Start().Children[1].Name);
    }

    /// <summary>
    /// Found through the world's present MainController, since one kept from before a choice
    /// belongs to the old scene.
    /// </summary>
    private static GameControllerMain Menu(GameRun run) =>
        (GameControllerMain)run.World.FindComponent<MainController>()!.gameControllers[GameRun.MenuIndex];

    private static ChildChooser Chooser(GameRun run) => Menu(run).chooser!;

    /// <summary>A finger on the child's picture in the chooser, then the frames the scene takes to be built again.</summary>
    private static void Pick(GameRun run, int slot)
    {
        var chooser = Chooser(run);
        Assert.True(chooser.IsOpen, "the chooser is not open");
        run.Press(chooser.badges[slot].SceneObject);
        run.Harness.StepSeconds(0.5f);
        run.Harness.Step(2);
    }

    /// <summary>
    /// Switches the settings on directly instead of walking there, then taps through to the
    /// children's panel. The waits let each panel settle before it is used.
    /// </summary>
    private static ChildrenPanel OpenChildrenPanel(GameRun run)
    {
        var canvas = run.World.FindByName("Panels")!.Transform;
        var settings = canvas.Find("settings")!.SceneObject;
        settings.SetActive(true);
        run.Harness.StepSeconds(0.6f);
        run.TapUi(run.FindActive(settings.Transform, "children")!);
        run.Harness.StepSeconds(0.6f);
        var panel = canvas.Find("children")!.SceneObject.GetComponent<ChildrenPanel>()!;
        Assert.True(panel.SceneObject.IsActive);
        return panel;
    }

    private static SceneObject Row(ChildrenPanel panel, int slot, string name) => panel.rows[slot]!.Transform.Find(name)!.SceneObject;

    /// <summary>
    /// Taps a point on the screen whatever lies there, with down and up in separate frames so the
    /// game sees both.
    /// </summary>
    private static void TapAt(GameRun run, Vector2 at)
    {
        run.Harness.FingerDown(0, at);
        run.Harness.Step();
        run.Harness.FingerUp(0, at);
        run.Harness.Step();
    }
}
