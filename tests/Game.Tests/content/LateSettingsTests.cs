/*
 * Checks that a component reports a setting changed after AddComponent has returned, and stays
 * quiet when the setting comes through the configure callback. Every test builds a small scene in
 * its own Harness, adds the component, steps frames and only then reads the harness log.
 */
using System.Numerics;
using Helpers;
using ShapeTown.Engine.Animation;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.content;

/// <summary>Settings a component reads when it is created: given through configure they count, set afterwards they are told.</summary>
public class LateSettingsTests
{
    private readonly Harness harness = new(frameDelta: 0.25f);

    public LateSettingsTests()
    {
        harness.World.Screen.SetSize(1000, 1000);
        Harness.AddMainCamera(harness.World);
    }

    /// <summary>
    /// The sprite is in place before the caller adds Parallax, so the component already has a 400
    /// by 100 picture beside it at creation.
    /// </summary>
    private SceneObject Cloud()
    {
        var o = harness.Create("cloud");
        o.AddComponent<SpriteRenderer>().Sprite = new Sprite(new Texture("cloud", 400, 100));
        return o;
    }

    /// <summary>
    /// The eye is the only child of the head, which is why the tests can fetch it with GetChild(0).
    /// </summary>
    private SceneObject Head()
    {
        var monkey = harness.Create("monkey");
        monkey.AddComponent<Skeleton>();
        var head = harness.Create("head", monkey.Transform);
        harness.Create("eye", head.Transform).Transform.LocalPosition = new Vector3(0.3f, 0, 0);
        return head;
    }

    /// <summary>
    /// The first value picks the case in the switch below and both values must appear in the
    /// warning. A row without a matching case adds no component, so its test fails for want of a
    /// warning.
    /// </summary>
    public static TheoryData<string, string> Late => new()
    {
        { "Parallax", "reverse" },
        { "FixedEyeConstraint", "eyes" },
        { "CameraRatio", "_wantedAspectRatio" },
        { "SenoidalAnimation", "Transform.Position" },
        { "FollowPoints", "playOnAwake" },
    };

    [Theory]
    [MemberData(nameof(Late))]
    public void A_setting_read_at_creation_and_changed_after_is_a_warning_naming_the_component_and_field(string component, string field)
    {
        switch (component)
        {
            case "Parallax": Cloud().AddComponent<Parallax>().reverse = true; break;
            case "FixedEyeConstraint":
                var head = Head();
                head.AddComponent<FixedEyeConstraint>().eyes = new[] { head.Transform.GetChild(0).SceneObject };
                break;
            case "CameraRatio": harness.World.Rendering.Main!.SceneObject.AddComponent<CameraRatio>()._wantedAspectRatio = 4f / 3f; break;
            case "SenoidalAnimation": harness.Create("hoop").AddComponent<SenoidalAnimation>().Transform.Position = new Vector3(2, 0, 0); break;
            case "FollowPoints": harness.Create("bird").AddComponent<FollowPoints>().playOnAwake = false; break;
        }
        harness.Step();
        // The quotes around the field keep a longer name that merely contains it from matching.
        Assert.Contains(harness.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(component) && e.Message.Contains($"'{field}'"));
    }

    [Fact]
    public void Settings_given_through_configure_are_there_at_creation_and_raise_no_warning()
    {
        var layer = Cloud().AddComponent<Parallax>(static p => p.reverse = true);
        var head = Head();
        var eye = head.Transform.GetChild(0).SceneObject;
        head.AddComponent<FixedEyeConstraint>(c => c.eyes = new[] { eye });
        var start = layer.Transform.Position.X;
        // Four frames of 0.25 s give the layer one second to move away from the position noted
        // above.
        harness.Step(4);

        Assert.True(layer.Transform.Position.X > start, "a reversed layer moves to the right");
        Assert.Equal(0, harness.Log.Count(LogLevel.Warning));
        Assert.False(harness.LoggedErrors);
    }
}
