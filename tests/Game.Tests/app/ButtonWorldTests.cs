/*
 * Checks how ButtonWorld answers presses on colliders in the world: its feedback, the delay before
 * onTouched runs, and when presses are refused. Button builds and starts a button, Tap presses and
 * releases at a world point, and each action is noted with its button's name and time. A skeletal
 * press blocks world buttons through the static corrutineFinished, which outlives a single test,
 * so a test that starts such a press must also let it end or remove the button. Frames last 0.05
 * s.
 */
using System.Numerics;
using ShapeTown.Engine.Animation;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;
using ShapeTown.Engine.Tweening;
using ShapeTown.Engine.UI;
using Kind = ButtonWorld.TypeButtonWorld;

namespace ShapeTown.Game.Tests.app;

public class ButtonWorldTests
{
    private static readonly Vector2 Left = new(-2, 0);
    private static readonly Vector2 Right = new(2, 0);
    private readonly Harness harness = new(0.05f);
    private readonly List<(string Button, float At)> touched = new();

    public ButtonWorldTests() => Harness.AddMainCamera(harness.World);

    private float Now => harness.World.Time.Time;

    /// <summary>A button with a box collider, dressed with further components before its start step.</summary>
    private ButtonWorld Button(Kind kind, Vector2 at, float time = 0f, Harness? on = null, Action<SceneObject>? dress = null)
    {
        on ??= harness;
        var o = on.Create($"{kind} button");
        o.Transform.LocalPosition = new Vector3(at, 0);
        o.AddComponent<BoxCollider>();
        var button = o.AddComponent<ButtonWorld>();
        button.type = kind;
        button.time = time;
        button.scale = 1.2f;
        button.onTouched.Add(() => touched.Add((o.Name, on.World.Time.Time)));
        if (kind == Kind.SkeletalAnimation)
        {
            var skeleton = o.AddComponent<Skeleton>();
            skeleton.AddAnimation(new AnimationClip("button") { Length = 0.5f });
            skeleton.AddAnimation(new AnimationClip("idle", loop: true) { Length = 1f });
        }
        // The extra components go on before the step that starts the button, so they are there
        // when it first looks at its object.
        dress?.Invoke(o);
        on.Step();
        return button;
    }

    /// <summary>Presses in one frame and releases in the next; returns the time of the press.</summary>
    private float Tap(Vector2 at, Harness? on = null)
    {
        on ??= harness;
        on.FingerDown(0, on.ToScreen(at));
        on.Step();
        // The time is read between the two steps because delays are measured from the press; on
        // return the clock is one frame past it.
        var pressedAt = on.World.Time.Time;
        on.FingerUp(0, on.ToScreen(at));
        on.Step();
        return pressedAt;
    }

    [Fact]
    public void A_press_under_an_interface_element_gives_no_sound_no_feedback_and_no_action()
    {
        AudioSource? audio = null;
        var button = Button(Kind.ScaleAnimation, Left, dress: o =>
        {
            audio = o.AddComponent<AudioSource>();
            audio.PlayOnCreated = false;
            audio.Clip = new AudioClip("pop", 0.3f);
        });
        var canvas = harness.Create("Canvas").AddComponent<UiCanvas>();
        var panel = harness.Create("panel", canvas.Transform).AddComponent<UiImage>();
        // Stretched over the canvas, the image covers the button wherever it appears on the
        // screen.
        panel.Rect.Stretch();

        Tap(Left);
        // A whole second leaves room for a late action to show up before the list is checked.
        harness.StepSeconds(1f);

        Assert.False(audio!.IsPlaying);
        Assert.False(harness.World.Tweens.IsTweening(button.Transform));
        Assert.Empty(touched);

        // The same tap now works, which shows that the panel alone was holding it back.
        panel.SceneObject.SetActive(false);
        Tap(Left);
        Assert.True(audio.IsPlaying);
        Assert.Single(touched);
    }

    [Fact]
    public void A_scale_button_pressed_twice_restarts_its_pulse_from_its_own_scale_and_acts_twice()
    {
        var button = Button(Kind.ScaleAnimation, Left, dress: o => o.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1));
        var first = Tap(Left);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1), button.originalScale);
        // The tap has already used one frame after the press, so only the remainder up to 0.15 s
        // is stepped.
        harness.StepSeconds(first + 0.15f - Now);
        var midPulse = button.Transform.LocalScale.X;

        harness.FingerDown(0, harness.ToScreen(Left));
        harness.Step();
        var second = Now;
        // A smaller scale after the second press shows that the pulse began anew instead of
        // growing on.
        Assert.True(button.Transform.LocalScale.X < midPulse, $"the pulse went on at {button.Transform.LocalScale.X}");

        harness.FingerUp(0, harness.ToScreen(Left));
        var peak = 0f;
        while (Now < second + 0.5f)
        {
            harness.Step();
            peak = MathF.Max(peak, button.Transform.LocalScale.X);
        }
        // The peak is 1.2 itself, not 1.2 times the button's 0.8, which would be 0.96. Ending at
        // 0.8 shows that the second press did not take the enlarged scale as the resting one.
        Assert.Equal(1.2f, peak, 3);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1), button.Transform.LocalScale);
        Assert.Equal(2, touched.Count);
    }

    [Fact]
    public void A_skeletal_button_acts_after_its_time_and_the_idle_pause_and_blocks_every_world_button_meanwhile()
    {
        var skeletal = Button(Kind.SkeletalAnimation, Left, time: 1f);
        var other = Button(Kind.ScaleAnimation, Right);
        var skeleton = skeletal.GetComponent<Skeleton>()!;

        var pressedAt = Tap(Left);
        Assert.Equal("button", skeleton.CurrentAnimation);
        Assert.False(ButtonWorld.corrutineFinished);
        // Neither tap may start anything: the other button must not pulse, and the pressed one
        // must not queue a second action.
        Tap(Right);
        Tap(Left);
        Assert.False(harness.World.Tweens.IsTweening(other.Transform));

        harness.StepSeconds(pressedAt + 1.1f - Now);
        Assert.Equal("idle", skeleton.CurrentAnimation);
        // This tap takes the clock from 1.1 s to 1.2 s, so its press at 1.15 s falls in the idle
        // pause and is still refused.
        Tap(Right);
        Assert.False(harness.World.Tweens.IsTweening(other.Transform));
        harness.StepSeconds(pressedAt + 1.2f - Now);

        var (name, at) = Assert.Single(touched);
        Assert.Equal(skeletal.Name, name);
        // The 1.2 s are the button's time of 1 s followed by an idle pause of 0.2 s.
        Assert.Equal(1.2f, at - pressedAt, 3);
        Assert.True(ButtonWorld.corrutineFinished);
        Tap(Right);
        Assert.Equal(other.Name, touched[^1].Button);
    }

    [Fact]
    public void A_skeletal_button_hidden_in_the_middle_of_its_press_does_not_keep_the_others_blocked()
    {
        var skeletal = Button(Kind.SkeletalAnimation, Left, time: 1f);
        Button(Kind.ScaleAnimation, Right);
        Tap(Left);

        // Only two frames of the one-second wait have passed. Hiding the button drops its own
        // action and lifts the block, so the scale button is the single entry.
        skeletal.SceneObject.SetActive(false);
        Tap(Right);

        Assert.Equal(["ScaleAnimation button"], touched.Select(t => t.Button));
    }

    [Fact]
    public void A_press_held_in_another_world_does_not_block_this_one()
    {
        var elsewhere = new Harness(0.05f);
        Harness.AddMainCamera(elsewhere.World);
        var held = Button(Kind.SkeletalAnimation, Left, time: 5f, on: elsewhere);
        // The other world is not stepped again until its button is destroyed, so its five-second
        // wait stays open during the tap in this one.
        Tap(Left, elsewhere);
        Button(Kind.None, Right);

        Tap(Right);

        Assert.Single(touched);
        held.SceneObject.Destroy();
        // Destroying the held button and stepping its world ends the wait, so the static flag is
        // not left blocked for the tests that follow.
        elsewhere.Step();
        Assert.True(ButtonWorld.corrutineFinished);
    }

    [Fact]
    public void The_pressed_sprite_shows_from_press_to_release_and_a_zero_time_acts_one_step_after_the_press()
    {
        var normal = new Sprite(new Texture("buttons/play", 64, 64));
        var pressed = new Sprite(new Texture("buttons/play-pressed", 64, 64));
        SpriteRenderer? renderer = null;
        // The renderer is handed out through the closure because Button returns only the
        // ButtonWorld.
        Button(Kind.SpriteSwap, Left, dress: o =>
        {
            renderer = o.AddComponent<SpriteRenderer>();
            renderer.Sprite = normal;
            o.GetComponent<ButtonWorld>()!.pressedSprite = pressed;
        });

        harness.FingerDown(0, harness.ToScreen(Left));
        harness.Step();
        Assert.Same(pressed, renderer!.Sprite);
        Assert.Empty(touched);
        // The finger is still down in this frame: the action does not wait for the release, but
        // the pressed sprite does.
        harness.Step();
        Assert.Single(touched);
        Assert.Same(pressed, renderer.Sprite);

        harness.FingerUp(0, harness.ToScreen(Left));
        harness.Step();
        Assert.Same(normal, renderer.Sprite);
    }
}
