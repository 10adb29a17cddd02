/*
 * Checks the sine motion that SenoidalAnimation gives to a balloon placed at a fixed base. Each
 * test attaches a configured wave through Float, steps the harness and compares position, angle or
 * progress with values worked out from elapsed time. Some tests add a target whose distance
 * decides whether the wave runs. After each test, Dispose fails it if an error was logged.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.animation;

public sealed class SenoidalAnimationTests : IDisposable
{
    private static readonly Vector3 Base = new(2, 3, 1);
    private readonly Harness harness = new();
    private readonly SceneObject balloon;

    public SenoidalAnimationTests()
    {
        balloon = harness.Create("balloon");
        balloon.Transform.Position = Base;
    }

    public void Dispose() => Assert.DoesNotContain(harness.Log.Entries, e => e.Level == LogLevel.Error);

    private SenoidalAnimation Float(Action<SenoidalAnimation>? configure = null)
    {
        // The object is inactive while the component is added and configured, so the wave first
        // becomes active with its settings already in place.
        balloon.SetActive(false);
        var wave = balloon.AddComponent<SenoidalAnimation>();
        configure?.Invoke(wave);
        balloon.SetActive(true);
        return wave;
    }

    private SceneObject Target(Vector3 at)
    {
        var target = harness.Create("child");
        target.Transform.Position = at;
        return target;
    }

    private float Elapsed => harness.World.Time.Time;

    [Fact]
    public void By_default_the_object_sways_along_x_by_a_unit_each_way_with_a_period_of_two_pi()
    {
        Float();
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        // One full period passes both extremes: x runs from 1 to 3 around the base of 2. A frame
        // rarely lands exactly on a peak, hence the wider tolerance for the extremes than for the
        // single positions.
        while (Elapsed < 2 * MathF.PI)
        {
            harness.Step();
            var p = balloon.Transform.Position;
            Assert.Equal(Base.X + MathF.Sin(Elapsed), p.X, 1e-4f);
            Assert.Equal(Base.Y, p.Y);
            Assert.Equal(Base.Z, p.Z);
            Assert.Equal(0f, balloon.Transform.EulerAngles.Z);
            lowest = MathF.Min(lowest, p.X);
            highest = MathF.Max(highest, p.X);
        }
        Assert.Equal(Base.X - 1, lowest, 1e-3f);
        Assert.Equal(Base.X + 1, highest, 1e-3f);
    }

    [Fact]
    public void Both_axes_and_the_angle_swing_around_the_values_taken_at_creation()
    {
        balloon.Transform.EulerAngles = new Vector3(0, 0, 30);
        Float(w =>
        {
            w.sinInY = true;
            w.velocityInY = 2f;
            w.factorOfY = 0.5f;
            w.sinInAngle = true;
            w.rps = 1f;
        });
        var angles = new List<float>();
        while (Elapsed < 2 * MathF.PI)
        {
            harness.Step();
            var t = Elapsed;
            var p = balloon.Transform.Position;
            Assert.Equal(Base.X + MathF.Sin(t), p.X, 1e-4f);
            Assert.Equal(Base.Y + 0.5f * MathF.Sin(2 * t), p.Y, 1e-4f);
            angles.Add(balloon.Transform.EulerAngles.Z);
        }
        // The angle swings between 7.5 and 52.5 degrees. Starting at 30 keeps it above zero, so
        // wrapping of Euler angles cannot disturb the minimum.
        Assert.Equal(30 + 22.5f, angles.Max(), 1e-2f);
        Assert.Equal(30 - 22.5f, angles.Min(), 1e-2f);
    }

    /// <summary>
    /// The minimum distance is left at its default, which the rows place at 5. An offset of (3, 4)
    /// is exactly 5 long and stays idle; (3, 3.9) is about 4.92 and runs, even with 50 units of
    /// depth between the two.
    /// </summary>
    [Theory]
    // Exactly at the distance the wave does not run: nearer is strictly less.
    [InlineData(5f, 0f, 0f, false)]
    [InlineData(4.99f, 0f, 0f, true)]
    // Only x and y count.
    [InlineData(3f, 4f, 0f, false)]
    [InlineData(3f, 3.9f, 50f, true)]
    public void With_a_distance_gate_the_wave_runs_only_while_the_target_is_nearer_than_the_minimum(float dx, float dy, float dz, bool runs)
    {
        var wave = Float(w =>
        {
            w.activeWithDistance = true;
            w.target = Target(Base + new Vector3(dx, dy, dz));
        });
        harness.Step(10);
        // Progress counts the seconds the wave has run, so ten frames give ten frame lengths, and
        // a closed gate leaves it at zero.
        Assert.Equal(runs ? 10 * harness.FrameDelta : 0f, wave.progress, 1e-4f);
        Assert.Equal(runs, balloon.Transform.Position != Base);
    }

    [Fact]
    public void The_wave_restarts_each_time_the_target_comes_near_and_pauses_while_it_is_away()
    {
        var far = Base + new Vector3(10, 0, 0);
        var target = Target(far);
        var wave = Float(w =>
        {
            w.activeWithDistance = true;
            w.startValueWithDistance = true;
            w.startValue = 0.5f;
            w.target = target;
        });
        harness.Step(5);
        Assert.Equal(0f, wave.progress);

        target.Transform.Position = Base;
        // The frame that finds the target near both sets progress to startValue and advances it,
        // which gives 0.5 plus one frame and not 0.5 alone.
        harness.Step();
        Assert.Equal(0.5f + harness.FrameDelta, wave.progress, 1e-5f);
        harness.Step(29);
        Assert.Equal(0.5f + 30 * harness.FrameDelta, wave.progress, 1e-4f);

        target.Transform.Position = far;
        // This step lets the wave notice that the target has left; only then are the values taken
        // that must stay frozen. The object stays where it stopped and does not return to its
        // base.
        harness.Step();
        var resting = balloon.Transform.Position;
        var kept = wave.progress;
        harness.Step(20);
        Assert.Equal(resting, balloon.Transform.Position);
        Assert.Equal(kept, wave.progress);

        target.Transform.Position = Base;
        // Progress begins again from 0.5 and does not continue from the kept value.
        harness.Step();
        Assert.Equal(0.5f + harness.FrameDelta, wave.progress, 1e-5f);
    }

    [Fact]
    public void Switched_off_it_leaves_the_object_alone()
    {
        var wave = Float(w => w.work = false);
        harness.Step(10);
        Assert.Equal(Base, balloon.Transform.Position);
        wave.work = true;
        // Time spent switched off is not counted: the first working frame gives the sine of one
        // frame length, not of eleven.
        harness.Step();
        Assert.Equal(Base.X + MathF.Sin(harness.FrameDelta), balloon.Transform.Position.X, 1e-5f);
    }
}
