using ShapeTown.Engine.Platform;
using Xunit.Abstractions;

namespace ShapeTown.Desktop.Tests;

[Trait("Category", "Window")]
[Collection(GameStatics.Name)]
public sealed class WindowKeyPlayTests(ITestOutputHelper output) : IDisposable
{
    private const int Seed = 20260214;
    private readonly string data = Directory.CreateTempSubdirectory("shapetown-window-keys").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [XSessionFact]
    public void A_picture_is_played_with_Tab_and_Space_alone_in_the_real_window()
    {
        var plan = KeyPlan.Make(Seed);
        SeededHost.Play(output, Seed, data, (x, window) =>
        {
            // The pointer rests outside the window, as a keyboard player's mouse does.
            x.Xdo("mousemove", (XSession.ScreenWidth - 1).ToString(), (XSession.ScreenHeight - 1).ToString());
            x.Xdo("windowfocus", "--sync", window);
            Thread.Sleep(3000);
            foreach (var (tabs, wait, _, _) in plan.Steps)
            {
                var keys = new List<string> { "key", "--delay", "300" };
                for (var i = 0; i < tabs; i++) keys.Add("Tab");
                keys.Add("space");
                x.Xdo(keys.ToArray());
                Thread.Sleep(500 + (int)(wait * 1000));
            }
            Thread.Sleep(3000);
        });
        var stored = new FilePreferences(data, new Log());
        Assert.Equal(1, stored.GetInt("last_shape_index", -1));
    }

    [XSessionFact]
    public void A_picture_is_played_with_one_switch_alone_in_the_real_window()
    {
        // The same targets as the keys reach; the scanning hand comes to each by itself, and the one key takes it.
        var plan = KeyPlan.Make(Seed);
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{\"ints\":{\"scanning\":2},\"strings\":{}}");
        var presses = 0;
        (int X, int Y)? offset = null;
        SeededHost.Play(output, Seed, data, (x, window) =>
        {
            var (left, top, _, _) = x.Geometry(window);
            x.Xdo("mousemove", (XSession.ScreenWidth - 1).ToString(), (XSession.ScreenHeight - 1).ToString());
            x.Xdo("windowfocus", "--sync", window);
            Thread.Sleep(2000);
            foreach (var step in plan.Steps)
            {
                var halo = step.Holding ? Orange : Yellow;
                var stop = System.Diagnostics.Stopwatch.StartNew();
                while (!HandAt(x.Capture(), left, top, step.Point, halo, ref offset))
                {
                    if (stop.Elapsed > TimeSpan.FromSeconds(40)) throw new TimeoutException($"The scanning hand never rested on {step.Point} (press {presses + 1}).");
                    Thread.Sleep(100);
                }
                x.Xdo("key", "space");
                presses++;
                Thread.Sleep(600 + (int)(step.WaitSeconds * 1000));
            }
            Thread.Sleep(3000);
        });
        Assert.Equal(plan.Steps.Count, presses);
        var stored = new FilePreferences(data, new Log());
        Assert.Equal(1, stored.GetInt("last_shape_index", -1));
    }

    private const int Yellow = 0xF0E442, Orange = 0xE69F00;

    /// <summary>
    /// Whether the hand's fingertip is at the point: white just inside the fingertip and three pixels of the
    /// halo's colour around it (the art's numbers: the finger leans 28 degrees left, its end is a half circle of 13
    /// art pixels, the halo reaches 30 pixels from its centre; 1000 art pixels are the window's height). Where the
    /// drawing stands in the window's frame is found at the first match, within 32 pixels, and kept.
    /// </summary>
    private static bool HandAt(XSession.Frame frame, int left, int top, System.Numerics.Vector2 tip, int halo, ref (int X, int Y)? offset)
    {
        if (offset is { } known) return HandAt(frame, left + known.X, top + known.Y, tip, halo);
        for (var dy = -32; dy <= 32; dy++)
        {
            for (var dx = -32; dx <= 32; dx++)
            {
                if (!HandAt(frame, left + dx, top + dy, tip, halo)) continue;
                offset = (dx, dy);
                return true;
            }
        }
        return false;
    }

    private static bool HandAt(XSession.Frame frame, int left, int top, System.Numerics.Vector2 tip, int halo)
    {
        var scale = WindowPlan.Height / 1000f;
        var axis = new System.Numerics.Vector2(-MathF.Sin(28 * MathF.PI / 180), MathF.Cos(28 * MathF.PI / 180));
        var centre = tip - axis * 13 * scale;
        if (!Near(frame, left, top, tip - axis * 5 * scale, 0xFFFFFF)) return false;
        foreach (var degrees in new[] { -45f, 0f, 45f })
        {
            var a = degrees * MathF.PI / 180;
            var d = new System.Numerics.Vector2(axis.X * MathF.Cos(a) - axis.Y * MathF.Sin(a), axis.X * MathF.Sin(a) + axis.Y * MathF.Cos(a));
            if (!Near(frame, left, top, centre + d * 24 * scale, halo)) return false;
        }
        return true;
    }

    /// <summary>Whether the pixel at a screen point (y up) of the drawing is close to the colour.</summary>
    private static bool Near(XSession.Frame frame, int left, int top, System.Numerics.Vector2 p, int colour)
    {
        var wx = left + (int)MathF.Floor(p.X);
        var wy = top + WindowPlan.Height - 1 - (int)MathF.Floor(p.Y);
        if (wx < 0 || wy < 0 || wx >= frame.Width || wy >= frame.Height) return false;
        var rgb = frame.At(wx, wy);
        var diff = Math.Abs((rgb >> 16 & 255) - (colour >> 16 & 255)) + Math.Abs((rgb >> 8 & 255) - (colour >> 8 & 255)) + Math.Abs((rgb & 255) - (colour & 255));
        return diff <= 60;
    }
}
