/*
 * Checks the visible and audible answer to a touch, TGOScaleAnimation, and the placing done by
 * TakeOutGameObject.Right. Pulsing builds a touchable box with a sound and the pulse on it; the
 * tests then touch it through the ReceiverScene and step frames of 1/60 s to compare the scale at
 * known moments. A pulse takes 15 frames up and 15 back, and the frame of the touch counts as the
 * first.
 */
using System.Numerics;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Tweening;

namespace ShapeTown.Game.Tests.Input;

public sealed class TouchFeedbackTests : IDisposable
{
    private readonly ReceiverScene scene = new();

    public void Dispose() => scene.Dispose();

    private (TGOScaleAnimation Pulse, AudioSource Sound, TouchGameObject Touch) Pulsing(Vector3 restingScale)
    {
        var drum = scene.Box("drum", Vector3.Zero);
        drum.Transform.LocalScale = restingScale;
        var touch = drum.AddComponent<TouchGameObject>();
        var sound = drum.AddComponent<AudioSource>();
        // Without this the clip could start on creation, and Starts would no longer count touches
        // alone.
        sound.PlayOnCreated = false;
        sound.Clip = new AudioClip("boom", 0.3f);
        var pulse = drum.AddComponent<TGOScaleAnimation>();
        pulse.scale = 1.5f;
        pulse.audioSource = sound;
        return (pulse, sound, touch);
    }

    /// <summary>
    /// The tolerance applies to the distance between the two vectors, as stepped tween values need
    /// not match exactly.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Each_touch_pulses_to_the_scale_and_back_in_half_a_second_with_its_sound()
    {
        var (pulse, sound, _) = Pulsing(new Vector3(1, 1, 1));
        scene.Hold();
        scene.Down(0, Vector2.Zero);
        Assert.Equal(1, sound.Starts);
        // Frames of 1/60 s, the frame of the touch included: in-out sine has gone a quarter of the way at a third of the time.
        scene.Harness.Step(4);
        // Five frames of 15 are a third of the way up: (1 - cos 60°) / 2 = 0.25, and 1 + 0.25 ×
        // 0.5 = 1.125.
        Near(new Vector3(1.125f), pulse.Transform.LocalScale);
        scene.Harness.Step(10);
        Near(new Vector3(1.5f), pulse.Transform.LocalScale);
        scene.Harness.Step(15);
        Near(Vector3.One, pulse.Transform.LocalScale);
        // Ten more frames at rest show that the pulse runs once and does not loop.
        scene.Harness.Step(10);
        Near(Vector3.One, pulse.Transform.LocalScale);
    }

    [Fact]
    public void A_touch_during_a_pulse_starts_it_again_from_the_resting_scale()
    {
        var resting = new Vector3(0.5f, 0.5f, 1);
        var (pulse, sound, _) = Pulsing(resting);
        scene.Hold();
        scene.Down(0, Vector2.Zero);
        scene.Up(0, Vector2.Zero);
        // These six frames alone lift X from 0.5 to about 0.85, so a value under 0.55 after the
        // second touch proves a restart from the resting scale rather than from the scale reached.
        scene.Harness.StepSeconds(0.1f);
        scene.Down(0, Vector2.Zero);
        Assert.Equal(2, sound.Starts);
        Assert.True(pulse.Transform.LocalScale.X < 0.55f);
        scene.Harness.Step(14);
        // The peak is 1.5 on every axis although the resting scale is (0.5, 0.5, 1), so the
        // pulse's scale is a target value and not a factor.
        Near(new Vector3(1.5f), pulse.Transform.LocalScale);
        scene.Harness.Step(15);
        Near(resting, pulse.Transform.LocalScale);
    }

    [Fact]
    public void A_touch_leaves_another_animation_of_the_object_running_to_its_end()
    {
        var (pulse, _, _) = Pulsing(Vector3.One);
        var floating = pulse.Transform.TweenPosition(new Vector3(0, 2, 0), 1f);
        scene.Hold();
        scene.Harness.StepSeconds(0.25f);
        var at = pulse.Transform.Position;
        Assert.True(at.Y > 0.1f);
        // The box has floated upwards by now, so the touch must aim at its present position to hit
        // it.
        scene.Down(0, new Vector2(at.X, at.Y));
        Assert.True(floating.IsActive);
        // One second covers both the remaining 0.75 s of the float and the half-second pulse.
        scene.Harness.StepSeconds(1f);
        Near(new Vector3(0, 2, 0), pulse.Transform.Position);
        Near(Vector3.One, pulse.Transform.LocalScale);
    }

    [Fact]
    public void The_pulse_takes_over_the_touch_callbacks()
    {
        var (_, sound, touch) = Pulsing(Vector3.One);
        var earlier = 0;
        // The callback is set after the pulse component was added and still never runs: the
        // pulse's own callback ends up in its place.
        touch.onTouchBegan((_, _) => earlier++);
        scene.Hold();
        scene.Down(0, Vector2.Zero);
        Assert.Equal(0, earlier);
        Assert.Equal(1, sound.Starts);
    }

    /// <summary>
    /// The expected x is camera x + 5 + width: 0 + 5 + 2 = 7, 1 + 5 + 2 = 8 and 0 + 5 + 0.5 = 5.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 7f)]
    [InlineData(1f, 2f, 8f)]
    [InlineData(0f, 0.5f, 5.5f)]
    public void Right_puts_the_pivot_one_object_width_past_the_right_screen_edge(float cameraX, float width, float x)
    {
        // A square screen and a camera of size 5: the right edge is 5 right of the camera.
        scene.World.Screen.SetSize(800, 800);
        scene.World.Rendering.Main!.Transform.Position = new Vector3(cameraX, 0, -10);
        var cloud = scene.Harness.Create("cloud");
        cloud.Transform.Position = new Vector3(-1, 2, 3);
        // The texture gets 100 pixels per unit of width. The pivot is off centre, at a quarter,
        // which shows that the full width is added wherever the pivot lies.
        cloud.AddComponent<SpriteRenderer>().Sprite = new Sprite(new Texture("cloud", (int)(width * 100), 50), pivot: new Vector2(0.25f, 0.5f));
        TakeOutGameObject.Right(cloud);
        Assert.Equal(new Vector3(x, 2, 3), cloud.Transform.Position);
    }
}
