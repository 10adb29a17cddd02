/*
 * Builds one scene with animation components and one without, steps both worlds, and prints the
 * animated frame's cost alone and relative to the still one. Run creates both scenes through Scene
 * before FrameCost times either, so both are in memory during both measurements. The animated
 * scene's EventCounter is shared by its EventTarget components and handed back to Run, which reads
 * from it how many timeline events were delivered.
 */
using System.Diagnostics;
using System.Numerics;
using ShapeTown.Engine.Animation;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Bench;

/// <summary>Frames of a scene full of state machines with timeline events and skeletons with constraints, against the same objects standing still.</summary>
public sealed class AnimationBenchmark : IBenchmark
{
    private const int Machines = 30;
    private const int Skeletons = 6;
    private const int Bones = 12;

    public string Name => "animation";

    public void Run(bool quick)
    {
        var frames = quick ? 5_000 : 50_000;
        var still = Scene(animated: false, out _);
        var animated = Scene(animated: true, out var counter);

        var baseline = FrameCost(still, frames, out _);
        var cost = FrameCost(animated, frames, out var alloc);
        Figures.Print("animation.frame_us", cost * 1e6, "us");
        Figures.Print("animation.frame_ratio_vs_still", cost / baseline, "x");
        Figures.Print("animation.alloc_per_frame", alloc, "B");
        // The counter also ran during the 300 uncounted steps in FrameCost, so they belong in the
        // divisor: a quick run divides by 5,300. Changing that warm-up means changing this number
        // too.
        Figures.Print("animation.events_per_frame", (double)counter.Calls / (frames + 300), "events");
    }

    private static double FrameCost(Harness harness, int frames, out double allocPerFrame)
    {
        for (var i = 0; i < 300; i++) harness.World.Step();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) harness.World.Step();
        watch.Stop();
        // The cast comes before the division, so small leaks stay visible: 100 bytes over 5,000
        // frames gives 0.02, not 0.
        allocPerFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        return watch.Elapsed.TotalSeconds / frames;
    }

    private static Harness Scene(bool animated, out EventCounter counter)
    {
        var harness = new Harness();
        var sprites = new[] { new Sprite(Texture.WhitePixel, name: "a"), new Sprite(Texture.WhitePixel, name: "b") };
        var clip = new AnimationClip("bounce", loop: true) { Length = 1f };
        // Track paths must match the object names created in the loop below, where "star" sits
        // under "child".
        clip.Add(new TransformTrack("", TransformChannel.LocalPosition)).Add(0, Vector3.Zero).Add(0.5f, Vector3.UnitY).Add(1, Vector3.Zero);
        clip.Add(new TransformTrack("", TransformChannel.LocalScale)).Add(0, Vector3.One, KeyInterpolation.Stepped).Add(0.5f, new Vector3(1.2f));
        clip.Add(new TransformTrack("child", TransformChannel.LocalRotation)).Add(0, Vector3.Zero).Add(1, new Vector3(0, 0, 360));
        clip.Add(new ColorTrack("child")).Add(0, Color.White).Add(1, Color.Black);
        clip.Add(new SpriteTrack("child")).Add(0, sprites[0]).Add(0.5f, sprites[1]);
        clip.Add(new ActiveTrack("child/star")).Add(0, true).Add(0.75f, false);
        // One pass of the clip holds two ticks, which makes 60 over the 30 machines.
        clip.AddEvent(0.25f, "tick").AddEvent(0.75f, "tick");
        counter = new EventCounter();
        for (var i = 0; i < Machines; i++)
        {
            var o = harness.Create($"animal{i}");
            var child = harness.Create("child", o.Transform);
            child.AddComponent<SpriteRenderer>();
            harness.Create("star", child.Transform);
            o.AddComponent<EventTarget>().Counter = counter;
            // The still scene keeps the same objects, renderers and event targets and lacks only
            // the state machine, so the ratio shows the cost of animating.
            if (!animated) continue;
            o.AddComponent<AnimationStateMachine>().AddState("bounce", clip);
        }
        var wave = new AnimationClip("wave");
        for (var b = 0; b < Bones; b++) wave.Add(new TransformTrack($"bone{b}", TransformChannel.LocalRotation)).Add(0, Vector3.Zero).Add(0.8f, new Vector3(0, 0, 30));
        for (var s = 0; s < Skeletons; s++)
        {
            var character = harness.Create($"character{s}");
            var parent = character.Transform;
            // Each bone is parented to the one before, giving a single chain; afterwards the
            // variable holds the last bone, bone11, which gets the first Nudge below.
            for (var b = 0; b < Bones; b++) parent = harness.Create($"bone{b}", parent).Transform;
            if (!animated) continue;
            var skeleton = character.AddComponent<Skeleton>();
            skeleton.AddAnimation(wave);
            skeleton.SetAnimation("wave", loop: true);
            parent.SceneObject.AddComponent<Nudge>();
            // The path needs at least two bones in the chain, otherwise the lookup has nothing to
            // find.
            character.Transform.Find("bone0/bone1")!.SceneObject.AddComponent<Nudge>();
        }
        return harness;
    }

    /// <summary>
    /// A class, so that the targets and Run share one instance and the increments add up in one
    /// place.
    /// </summary>
    private sealed class EventCounter
    {
        public int Calls;
    }

    private sealed class EventTarget : Component, IAnimationEvents
    {
        public EventCounter? Counter { get; set; }

        public void RegisterAnimationEvents(AnimationEventTable events) => events.Add("tick", Tick);

        /// <summary>
        /// Counter must be assigned before the first tick arrives; Scene does so right after adding
        /// the component.
        /// </summary>
        private void Tick() => Counter!.Calls++;
    }

    private sealed class Nudge : BoneConstraint
    {
        protected override void OnBoneUpdate() => Transform.LocalPosition += new Vector3(0.0001f, 0, 0);
    }
}
