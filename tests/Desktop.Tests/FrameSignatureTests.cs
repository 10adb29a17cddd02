/*
 * Checks that a frame's signature stays equal while the picture stays the same and differs once
 * something visible changes. The constructor builds a small scene of sprites, text, particles, UI
 * elements and a GUI strip. A test takes a signature, changes something and takes another. The
 * frame policy skips drawing when the signature repeats, so a change it missed would leave an old
 * picture on the screen.
 */
using System.Numerics;
using ShapeTown.Desktop.Drawing;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;
using ShapeTown.Engine.UI;

namespace ShapeTown.Desktop.Tests;

public class FrameSignatureTests
{
    private readonly Harness harness = new();
    private readonly FrameSignature signature = new();
    private readonly Camera camera;
    private readonly SceneObject holder;
    private readonly SpriteRenderer house;
    /// <summary>
    /// Lends its sprite to the "sprite swapped" case. Its texture is 100x100 like the house's, so
    /// the size cannot give the swap away.
    /// </summary>
    private readonly SpriteRenderer tree;
    private readonly TextRenderer title;
    private readonly ParticleEmitter sparkles;
    private readonly UiImage button;
    private readonly UiText label;
    private readonly Strip strip;

    public FrameSignatureTests()
    {
        var world = harness.World;
        camera = Harness.AddMainCamera(world);
        holder = harness.Create("holder");
        house = Picture("house", new Vector2(-1, 0), holder.Transform);
        tree = Picture("tree", new Vector2(-0.5f, 0), null);
        title = harness.Create("title").AddComponent<TextRenderer>();
        title.Text = "Shape<b>Town</b>";
        sparkles = harness.Create("sparkles").AddComponent<ParticleEmitter>();
        // Particles then appear only when a test calls Emit. Moving ones would change the
        // signature in frames that are meant to be equal.
        sparkles.PlayOnCreated = false;
        var canvas = harness.Create("canvas").AddComponent<UiCanvas>();
        button = harness.Create("button", canvas.Transform).AddComponent<UiImage>();
        label = harness.Create("label", canvas.Transform).AddComponent<UiText>();
        label.Text = "Play";
        strip = harness.Create("strip").AddComponent<Strip>();
        harness.Step(2);
    }

    /// <summary>
    /// The position is set after the object has its parent, through Position and not LocalPosition,
    /// so the point is meant in world units.
    /// </summary>
    private SpriteRenderer Picture(string name, Vector2 at, Transform? parent)
    {
        var o = harness.Create(name, parent);
        o.Transform.Position = new Vector3(at, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(new Texture(name, 100, 100));
        return r;
    }

    /// <summary>
    /// Steps the world before reading, so a change made by the caller has been through a frame, and
    /// two calls in a row compare two successive frames.
    /// </summary>
    private ulong Signature()
    {
        harness.Step();
        return signature.Of(harness.World);
    }

    [Fact]
    public void A_frame_where_nothing_changed_signs_alike_even_when_values_are_set_again()
    {
        var before = Signature();
        house.Transform.Position = house.Transform.Position;
        // Concat builds a new string object with the same characters at run time, so the signature
        // has to follow the text and not the reference.
        title.Text = string.Concat("Shape", "<b>Town</b>");
        button.Color = button.Color;

        Assert.Equal(before, Signature());
        Assert.Equal(before, Signature());
    }

    [Theory]
    [InlineData("sprite moved")]
    [InlineData("sprite turned")]
    [InlineData("sprite scaled")]
    [InlineData("parent moved")]
    [InlineData("sprite tinted")]
    [InlineData("sprite swapped")]
    [InlineData("sprite mirrored")]
    [InlineData("drawing order")]
    [InlineData("sprite hidden")]
    [InlineData("text")]
    [InlineData("text size")]
    [InlineData("particles")]
    [InlineData("camera moved")]
    [InlineData("background")]
    [InlineData("screen size")]
    [InlineData("ui tinted")]
    [InlineData("ui turned")]
    [InlineData("ui mirrored")]
    [InlineData("text aligned")]
    [InlineData("ui text")]
    [InlineData("ui text aligned")]
    [InlineData("ui text size")]
    [InlineData("gui tinted")]
    [InlineData("gui gone")]
    public void A_change_on_screen_changes_the_signature(string change)
    {
        var before = Signature();
        switch (change)
        {
            // The house goes from x -1 to -0.99: even a hundredth of a unit has to count.
            case "sprite moved": house.Transform.Position += new Vector3(0.01f, 0, 0); break;
            case "sprite turned": house.Transform.EulerAngles = new Vector3(0, 0, 1); break;
            case "sprite scaled": house.Transform.LocalScale = new Vector3(1, 1.1f, 1); break;
            // The house hangs under the holder, so it rises on screen by 0.5 while its own local
            // position stays the same.
            case "parent moved": holder.Transform.Position = new Vector3(0, 0.5f, 0); break;
            case "sprite tinted": house.Color = house.Color with { A = 0.5f }; break;
            case "sprite swapped": house.Sprite = tree.Sprite; break;
            case "sprite mirrored": house.FlipX = true; break;
            case "drawing order": house.SortingOrder = 5; break;
            case "sprite hidden": house.Enabled = false; break;
            case "text": title.Text = "Shape Town"; break;
            case "text size": title.FontSize *= 2; break;
            case "particles": sparkles.Emit(3); break;
            case "camera moved": camera.Transform.Position += new Vector3(0.5f, 0, 0); break;
            case "background": camera.BackgroundColor = new Color(1, 0, 0); break;
            case "screen size": harness.World.Screen.SetSize(1024, 768); break;
            case "ui tinted": button.Color = new Color(0, 0, 1); break;
            case "ui turned": button.Transform.LocalEulerAngles = new Vector3(0, 0, 10); break;
            // A half turn about Y points the image's X axis the other way, since cos 180° is -1:
            // it is mirrored within the same outline.
            case "ui mirrored": button.Transform.LocalEulerAngles = new Vector3(0, 180, 0); break;
            case "text aligned": title.Alignment = TextAlignment.UpperRight; break;
            case "ui text": label.Text = "Stop"; break;
            case "ui text aligned": label.Alignment = TextAlignment.LowerRight; break;
            case "ui text size": label.FontSize += 1; break;
            case "gui tinted": strip.Color = new Color(0, 1, 0); break;
            case "gui gone": strip.Enabled = false; break;
            // A case name without a branch stops here under its own name, instead of failing below
            // as a signature that did not change.
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }

        Assert.NotEqual(before, Signature());
    }

    [Fact]
    public void Moving_particles_change_the_signature_every_frame()
    {
        // The test emits once and touches nothing afterwards, so only the particles' own progress
        // can make the three frames differ.
        sparkles.Emit(5);
        var first = Signature();
        var second = Signature();

        Assert.NotEqual(first, second);
        Assert.NotEqual(second, Signature());
    }

    /// <summary>
    /// Draws through the GUI pass instead of holding a picture in the scene, so the signature has
    /// to cover what is issued during that pass. Color is read at each pass, so a new value shows
    /// from the next step.
    /// </summary>
    private sealed class Strip : Behaviour
    {
        public Color Color { get; set; } = Color.White;

        protected override void OnGuiPass()
        {
            World.Gui.Color = Color;
            World.Gui.DrawTexture(new RectF(0, 0, 100, 10), Texture.WhitePixel);
        }
    }
}
