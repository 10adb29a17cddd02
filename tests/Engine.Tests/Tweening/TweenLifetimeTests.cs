/*
 * Plays tweens in a small world and checks when they stop and what their handles still do
 * afterwards. A test makes tweens through transforms, sprites or the world's runner, then kills
 * them, destroys their target or calls a handle, and reads the result off the objects. Tweens move
 * when the harness steps; at 0.1 s a frame, ten steps play a one-second tween to its end. xUnit
 * builds the class anew for each test, so a harness and its world serve one test alone.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;
using ShapeTown.Engine.Tweening;

namespace ShapeTown.Engine.Tests.Tweening;

/// <summary>Which tweens stay alive: stale handles, destroyed targets, killing by target and by identifier.</summary>
public class TweenLifetimeTests
{
    private readonly Harness harness = new(0.1f);

    private TweenRunner Tweens => harness.World.Tweens;

    /// <summary>
    /// Depends on the next tween made after a step getting the killed tween's pooled object;
    /// Assert.Same proves that reuse, without which the rest would show nothing. Calls through the
    /// old handle must then miss: had the endless loop, the delay or the null callback reached the
    /// new tween, X would not be 5 after five frames, nor the completion count 1 after ten.
    /// </summary>
    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reused_its_slot()
    {
        var first = harness.Create("first").Transform;
        var second = harness.Create("second").Transform;
        var stale = first.TweenX(10, 1);
        stale.Kill();
        harness.Step();
        var completions = 0;
        var fresh = second.TweenX(10, 1).SetEase(Ease.Linear).OnComplete(() => completions++);
        Assert.Same(stale.Pooled, fresh.Pooled);

        stale.Pause().SetEase(Ease.InBack).SetLoops(-1).SetDelay(3).OnComplete(null).Restart();
        stale.Complete();
        stale.Kill();
        harness.Step(5);

        Assert.False(stale.IsActive);
        Assert.True(fresh.IsPlaying);
        Assert.Equal(5f, second.Position.X, 4);
        harness.Step(5);
        Assert.Equal(10f, second.Position.X, 4);
        Assert.Equal(1, completions);
        Assert.Equal(0f, first.Position.X);
    }

    [Fact]
    public void Destroying_an_object_silently_kills_the_tweens_of_its_transform_and_components()
    {
        var piece = harness.Create("piece");
        var sprite = piece.AddComponent<SpriteRenderer>();
        var calls = 0;
        var move = piece.Transform.TweenX(10, 1).OnComplete(() => calls++).OnUpdate(() => calls++);
        var fade = sprite.TweenColor(Color.Clear, 1).OnComplete(() => calls++);
        var size = 0f;
        // A tween of a bare getter and setter has no object of its own; passing the sprite as
        // target is what ties its life to the sprite.
        var value = Tweens.Float(() => size, v => size = v, 5, 1, target: sprite).OnComplete(() => calls++);
        harness.Step(2);
        // The update callback has already counted during the first two frames, so the counter is
        // cleared to catch just the calls made by the destruction or after it.
        calls = 0;

        piece.Destroy();
        harness.Step(20);

        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.False(value.IsActive);
        Assert.Equal(0, calls);
        Assert.False(harness.LoggedErrors);
    }

    [Fact]
    public void Destroying_a_component_kills_only_its_own_tweens()
    {
        var piece = harness.Create("piece");
        var sprite = piece.AddComponent<SpriteRenderer>();
        var move = piece.Transform.TweenX(10, 1);
        var fade = sprite.TweenColor(Color.Clear, 1);

        sprite.Destroy();
        harness.Step();

        Assert.True(move.IsPlaying);
        Assert.False(fade.IsActive);
    }

    [Fact]
    public void Killing_the_tweens_of_a_transform_leaves_other_targets_running()
    {
        var piece = harness.Create("piece");
        var sprite = piece.AddComponent<SpriteRenderer>();
        var other = harness.Create("other").Transform;
        piece.Transform.TweenX(10, 1).SetEase(Ease.Linear);
        piece.Transform.TweenLocalScale(new Vector3(2, 2, 2), 1).SetEase(Ease.Linear);
        sprite.TweenColor(Color.Black, 1).SetEase(Ease.Linear);
        other.TweenX(10, 1).SetEase(Ease.Linear);
        harness.Step(5);

        // Counts the move and the scale. The colour tween has the sprite component as its target,
        // not the transform, so it plays on. Stopped half-way, the scale stays at 1 + (2 - 1) *
        // 0.5 = 1.5.
        Assert.Equal(2, piece.Transform.KillTweens());
        harness.Step(5);

        Assert.Equal(5f, piece.Transform.Position.X, 4);
        Assert.Equal(1.5f, piece.Transform.LocalScale.X, 4);
        Assert.Equal(Color.Black, sprite.Color);
        Assert.Equal(10f, other.Position.X, 4);
        Assert.False(Tweens.IsTweening(piece.Transform));
    }

    [Fact]
    public void Kill_with_completion_reaches_the_end_and_calls_back()
    {
        var piece = harness.Create("piece").Transform;
        var completions = 0;
        piece.TweenX(10, 1).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completions++);
        harness.Step(3);

        // An endless yoyo has no last loop to jump to; completing it ends on the target value 10,
        // not back on the start value 0.
        piece.KillTweens(complete: true);
        harness.Step(5);

        Assert.Equal(10f, piece.Position.X);
        Assert.Equal(1, completions);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void Tweens_are_found_and_killed_by_identifier()
    {
        var a = harness.Create("a").Transform;
        var b = harness.Create("b").Transform;
        a.TweenX(10, 1).SetId("general_a");
        a.TweenLocalScale(Vector3.One * 2, 1).SetId("general_a");
        var kept = b.TweenX(10, 1).SetId("general_b");

        Assert.Equal("general_b", Tweens.FindById("general_b").Id);
        Assert.Equal(kept, Tweens.FindById("general_b"));
        var found = new List<TweenHandle>();
        // This overload fills the caller's list with the matches and returns their number, while
        // the one without a list returns a single handle, or None for an unknown identifier.
        Assert.Equal(2, Tweens.FindById("general_a", found));
        Assert.All(found, h => Assert.Same(a, h.Target));

        Assert.Equal(2, Tweens.KillById("general_a"));
        Assert.False(Tweens.FindById("general_a").IsActive);
        Assert.True(kept.IsActive);
        Assert.Equal(TweenHandle.None, Tweens.FindById("nothing"));
    }

    [Fact]
    public void Bad_durations_and_delays_name_the_value()
    {
        var piece = harness.Create("piece").Transform;

        // Both values are checked in the call that takes them, so the exceptions come without a
        // step: the duration when the tween is made, the delay in SetDelay.
        var duration = Assert.Throws<ArgumentOutOfRangeException>(() => piece.TweenX(1, -1));
        var delay = Assert.Throws<ArgumentOutOfRangeException>(() => piece.TweenX(1, 1).SetDelay(float.NaN));

        Assert.Contains("-1", duration.Message, StringComparison.Ordinal);
        Assert.Contains("NaN", delay.Message, StringComparison.Ordinal);
    }
}
