/*
 * Checks the order in which components receive their hooks as objects are created, switched,
 * stepped and destroyed. Add attaches a Recorder that writes "label.hook" lines into the shared
 * journal, and the tests compare the whole journal, so an extra, missing or misplaced hook fails
 * them. Clearing the journal between phases keeps each comparison to what the latest calls caused.
 * DuringUpdate lets a test destroy, spawn or throw from inside a running frame.
 */
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Engine.Tests.Core;

public class LifecycleTests
{
    private readonly Harness harness = new();
    private readonly List<string> journal = new();

    /// <summary>
    /// Next has to be set right before AddComponent, since the Recorder's constructor reads it. It
    /// is not cleared afterwards, so a Recorder added without setting it would take over the last
    /// label.
    /// </summary>
    private Recorder Add(SceneObject o, string label)
    {
        Recorder.Next = (journal, label);
        return o.AddComponent<Recorder>();
    }

    [Fact]
    public void Configure_runs_on_the_bound_component_before_its_creation_step()
    {
        var o = harness.Create("o");
        Recorder.Next = (journal, "c");
        // The callback can read both Journal and SceneObject, so it runs after construction and
        // binding but ahead of the first hook.
        var added = o.AddComponent<Recorder>(r => r.Journal.Add($"configure on {r.SceneObject.Name}"));
        Assert.Equal(new[] { "configure on o", "c.created", "c.enabled" }, journal);
        Assert.Same(added, o.GetComponent<Recorder>());
    }

    [Fact]
    public void Hooks_run_in_order_across_activation_deactivation_and_destroy()
    {
        var active = harness.Create("active");
        var a = Add(active, "a");
        var dormant = harness.Create("dormant");
        dormant.SetActive(false);
        var b = Add(dormant, "b");
        // b sits on an inactive object, so even its creation step is held back until the first
        // activation.
        Assert.Equal(new[] { "a.created", "a.enabled" }, journal);

        harness.Step();
        Assert.Equal(new[] { "a.created", "a.enabled", "a.start", "a.update", "a.late" }, journal);

        journal.Clear();
        dormant.SetActive(true);
        active.SetActive(false);
        harness.Step();
        Assert.Equal(new[] { "b.created", "b.enabled", "a.disabled", "b.start", "b.update", "b.late" }, journal);

        journal.Clear();
        // a was already disabled through its object, so clearing its own flag says nothing, and
        // activating the object then finds the flag off. Only when both are on does a.enabled
        // come, without a second creation or start.
        a.Enabled = false;
        active.SetActive(true);
        Assert.Empty(journal);
        a.Enabled = true;
        Assert.Equal(new[] { "a.enabled" }, journal);

        journal.Clear();
        b.DuringUpdate = self => self.SceneObject.Destroy();
        harness.Step();
        // b still gets its update but no late update; its last two hooks wait until a's late
        // update is done.
        Assert.Equal(new[] { "a.update", "b.update", "a.late", "b.disabled", "b.destroyed" }, journal);
        Assert.False(b.IsAlive());
    }

    [Fact]
    public void Objects_created_during_update_start_and_update_from_the_next_frame()
    {
        var spawner = Add(harness.Create("spawner"), "s");
        Recorder? child = null;
        spawner.DuringUpdate = _ =>
        {
            if (child is null) child = Add(harness.Create("late"), "c");
        };
        harness.Step();
        Assert.Equal(new[] { "s.created", "s.enabled", "s.start", "s.update", "c.created", "c.enabled", "s.late" }, journal);
        journal.Clear();
        harness.Step();
        // The pending start comes before the updates of the frame, even that of the older spawner.
        Assert.Equal(new[] { "c.start", "s.update", "c.update", "s.late", "c.late" }, journal);
    }

    [Fact]
    public void A_destroyed_object_is_absent_at_once_and_removed_at_the_end_of_the_frame()
    {
        var parent = harness.Create("parent");
        var child = harness.Create("child", parent.Transform);
        var r = Add(child, "c");
        harness.Step();
        journal.Clear();

        // Marks the whole hierarchy at once: lookups stop finding it, while the hooks and the
        // removal from Roots wait for the next step.
        parent.Destroy();
        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(r.IsAlive());
        Assert.Null(harness.World.FindByName("child"));
        Assert.Null(child.GetComponent<Recorder>());
        Assert.Empty(journal);

        harness.Step();
        Assert.Equal(new[] { "c.disabled", "c.destroyed" }, journal);
        Assert.DoesNotContain(parent, harness.World.Roots);
        Assert.False(((SceneObject?)null).IsAlive());
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var o = harness.Create("o");
        var r = Add(o, "r");
        harness.Step();
        journal.Clear();
        r.Destroy();
        Assert.False(r.IsAlive());
        Assert.True(o.IsAlive());
        // The second step would show hooks that run twice.
        harness.Step(2);
        Assert.Empty(o.Components);
        Assert.Equal(new[] { "r.disabled", "r.destroyed" }, journal);
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_others_go_on()
    {
        // Created before good, so its exception comes first in the frame and would cut off good's
        // update if it were not caught.
        var bad = Add(harness.Create("bad"), "bad");
        bad.DuringUpdate = _ => throw new InvalidOperationException("boom");
        var good = Add(harness.Create("good"), "good");
        harness.Step(2);
        Assert.Equal(2, journal.Count(e => e == "good.update"));
        Assert.True(harness.Log.Contains("boom"));
    }
}
