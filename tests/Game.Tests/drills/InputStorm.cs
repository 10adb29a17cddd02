using System.Numerics;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.Drills;

/// <summary>
/// Seeded random input, one frame at a time: up to five fingers pressing, sliding, jumping, lifting and being
/// cancelled, quick taps within a frame, and all three mouse buttons, half the time aimed at something that answers touches.
/// </summary>
internal sealed class InputStorm
{
    public const int Fingers = 5;

    private readonly Harness harness;
    private readonly Random random;
    private readonly bool[] down = new bool[Fingers];
    private readonly Vector2[] at = new Vector2[Fingers];
    private readonly bool[] mouseHeld = new bool[3];
    private readonly List<Collider> colliders = new();
    private readonly List<Vector2> targets = new();
    private Vector2 mouse;
    private int frame;

    public InputStorm(Harness harness, int seed)
    {
        this.harness = harness;
        random = new Random(seed);
    }

    public int Presses { get; private set; }

    /// <summary>Queues this frame's events; the caller steps the frame.</summary>
    public void Queue()
    {
        if (frame++ % 30 == 0) FindTargets();
        for (var f = 0; f < Fingers; f++)
        {
            if (!down[f])
            {
                if (random.NextDouble() >= 0.04) continue;
                at[f] = Aim();
                harness.FingerDown(f, at[f]);
                down[f] = true;
                Presses++;
                // A quick tap: pressed and lifted between two frames.
                if (random.NextDouble() < 0.2)
                {
                    harness.FingerUp(f, at[f]);
                    down[f] = false;
                }
                continue;
            }
            var roll = random.NextDouble();
            if (roll < 0.06)
            {
                harness.FingerUp(f, at[f]);
                down[f] = false;
            }
            else if (roll < 0.07)
            {
                harness.World.Input.QueueFingerCancel(f);
                down[f] = false;
            }
            else if (roll < 0.6)
            {
                at[f] = roll < 0.1 ? Aim() : at[f] + new Vector2(Spread(40), Spread(40));
                harness.FingerMove(f, at[f]);
            }
        }
        for (var b = 0; b < mouseHeld.Length; b++)
        {
            var roll = random.NextDouble();
            if (mouseHeld[b] && roll < 0.08)
            {
                harness.MouseUp(mouse, b);
                mouseHeld[b] = false;
            }
            else if (!mouseHeld[b] && roll < (b == 0 ? 0.02 : 0.005))
            {
                mouse = Aim();
                harness.MouseDown(mouse, b);
                mouseHeld[b] = true;
                Presses++;
            }
        }
        if (random.NextDouble() < 0.3)
        {
            mouse += new Vector2(Spread(30), Spread(30));
            harness.MouseMove(mouse);
        }
    }

    /// <summary>Lifts every finger and button, so that scripted play starts from rest.</summary>
    public void LiftAll()
    {
        for (var f = 0; f < Fingers; f++)
        {
            if (down[f]) harness.FingerUp(f, at[f]);
            down[f] = false;
        }
        for (var b = 0; b < mouseHeld.Length; b++)
        {
            if (mouseHeld[b]) harness.MouseUp(mouse, b);
            mouseHeld[b] = false;
        }
        harness.Step(3);
    }

    /// <summary>Half the presses land on something that answers, the rest anywhere, a few off the screen.</summary>
    private Vector2 Aim()
    {
        var screen = harness.World.Screen;
        if (targets.Count > 0 && random.NextDouble() < 0.5)
        {
            return targets[random.Next(targets.Count)] + new Vector2(Spread(20), Spread(20));
        }
        return new Vector2((float)(random.NextDouble() * 1.1 - 0.05) * screen.Width, (float)(random.NextDouble() * 1.1 - 0.05) * screen.Height);
    }

    private void FindTargets()
    {
        colliders.Clear();
        targets.Clear();
        harness.World.FindComponents(colliders);
        foreach (var c in colliders)
        {
            if (!c.IsEnabledInTree) continue;
            var p = c.Transform.Position;
            targets.Add(harness.ToScreen(new Vector2(p.X, p.Y)));
        }
    }

    private float Spread(float size) => (float)(random.NextDouble() * 2 - 1) * size;
}
