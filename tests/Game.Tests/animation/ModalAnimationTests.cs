/*
 * Drives ModalAnimation frame by frame on a UiStage and checks where the panel stands, what plays
 * and what the exit callback saw. xUnit builds a new instance for each test, so the constructor
 * gives each one a fresh stage with a linear entrance from the bottom and an exit to the right,
 * one second each. At 0.05 s a frame either movement takes 20 frames, so Step(25) leaves the panel
 * at rest.
 */
using System.Numerics;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Tweening;
using Direction = ModalAnimation.AnimationDirection;

namespace ShapeTown.Game.Tests.animation;

public class ModalAnimationTests
{
    private readonly UiStage stage = new();
    private readonly List<string> exits = new();
    private readonly ModalAnimation modal;
    private readonly Vector2 rest;

    public ModalAnimationTests()
    {
        var panel = stage.Element("settings", new Vector2(0, 100));
        // Taken before ModalAnimation is added, because that component moves the panel away from
        // this place for the entrance.
        rest = UiStage.Planar(panel.Transform);
        modal = panel.AddComponent<ModalAnimation>();
        modal.enterEase = Ease.Linear;
        modal.enterDirection = Direction.Bottom;
        modal.enterDuration = 1f;
        modal.enterSound = new AudioClip("whoosh-in", 0.4f);
        modal.exitEase = Ease.OutBack;
        modal.exitDirection = Direction.Right;
        modal.exitDuration = 1f;
        modal.exitSound = new AudioClip("whoosh-out", 0.4f);
        // Notes place and active state at the moment the callback runs, which shows that it comes
        // before the panel is put back and deactivated.
        modal.onCompleteExit.Add(() => exits.Add($"{Place.X},{Place.Y} active={panel.IsActive}"));
    }

    private Vector2 Place => UiStage.Planar(modal.Transform);

    [Fact]
    public void The_entrance_sounds_at_once_and_after_its_delay_rises_one_screen_height_to_the_resting_place()
    {
        modal.delay = 0.5f;

        stage.Harness.Step();
        Assert.Equal(rest - new Vector2(0, 1920), Place);
        Assert.True(modal.enterAudio!.IsPlaying);
        Assert.Equal("general_ui_settings", modal.tweener.Id);
        // One frame plus nine use up the 0.5 s delay, so the panel has not risen yet; ten more
        // cover half the linear way, 1920 / 2 = 960.
        stage.Harness.Step(9);
        AssertNear(rest - new Vector2(0, 1920), Place);

        stage.Harness.Step(10);
        AssertNear(rest - new Vector2(0, 960), Place);
        stage.Harness.Step(10);
        AssertNear(rest, Place);
        Assert.True(modal.runAgain);
    }

    [Fact]
    public void Hide_flashes_the_panel_one_screen_width_right_then_deactivates_it_at_its_resting_place()
    {
        stage.Harness.Step(25);

        modal.hide();
        Assert.True(modal.exitAudio!.IsPlaying);
        stage.Harness.Step(10);
        // The expected curve is InFlash at half time, not the OutBack set in exitEase.
        AssertNear(rest + new Vector2(1080 * Easing.Evaluate(Ease.InFlash, 0.5f), 0), Place);
        Assert.Empty(exits);
        stage.Harness.Step(10);

        Assert.Equal([$"{rest.X + 1080},{rest.Y} active=True"], exits);
        Assert.False(modal.SceneObject.IsActive);
        Assert.Equal(rest, Place);

        // Activation alone puts the panel at the start of its entrance, before any frame is
        // stepped.
        modal.SceneObject.SetActive(true);
        Assert.Equal(rest - new Vector2(0, 1920), Place);
    }

    [Fact]
    public void Hide_during_the_entrance_leaves_from_the_resting_place_towards_where_the_panel_was_and_the_entrance_runs_on()
    {
        stage.Harness.Step(10);
        var midway = Place;
        Assert.True(midway.Y < rest.Y);

        modal.hide();
        Assert.Equal(rest, Place);
        Assert.True(stage.World.Tweens.FindById("general_ui_settings").IsPlaying);
        Assert.False(modal.runAgain);
        stage.Harness.Step(10);
        Assert.True(modal.runAgain);

        // The exit aims one width right of where hide found the panel, so Y ends at midway.Y and
        // not at rest.Y.
        stage.Harness.Step(10);
        Assert.Equal([$"{midway.X + 1080},{midway.Y} active=True"], exits);
    }

    [Fact]
    public void A_second_hide_while_the_panel_leaves_changes_nothing_and_the_exit_is_reported_once()
    {
        stage.Harness.Step(25);
        modal.hide();
        stage.Harness.Step(5);
        var leaving = Place;
        Assert.True(leaving.X > rest.X);

        modal.hide();
        Assert.Equal(leaving, Place);
        stage.Harness.Step(30);
        Assert.Equal([$"{rest.X + 1080},{rest.Y} active=True"], exits);
        Assert.False(modal.SceneObject.IsActive);
    }

    [Fact]
    public void An_exit_cut_short_by_closing_the_panel_does_not_close_it_when_opened_again()
    {
        stage.Harness.Step(25);
        modal.hide();
        stage.Harness.Step(5);
        modal.SceneObject.SetActive(false);
        modal.SceneObject.SetActive(true);

        // Two seconds cover the new entrance and the 15 frames the cut exit had left, so a
        // surviving exit would show in exits.
        stage.Harness.Step(40);
        Assert.Empty(exits);
        Assert.True(modal.SceneObject.IsActive);
        AssertNear(rest, Place);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
