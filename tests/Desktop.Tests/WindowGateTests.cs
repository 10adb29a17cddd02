/*
 * Drives the parental gate in a running game window and judges the outcome from screen captures
 * alone. Both tests make a plan from the seed that SeededHost.Play is also given, click its opener
 * over the menu, then answer with mouse clicks or digit keys. Captures are taken after fixed
 * waits, and Difference compares them in pairs to tell whether another screen has come up.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace ShapeTown.Desktop.Tests;

[Trait("Category", "Window")]
[Collection(GameStatics.Name)]
public sealed class WindowGateTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// The plan and the host must get the same seed, or the planned points and digits would not fit
    /// the gate on screen.
    /// </summary>
    private const int Seed = 4242;
    /// <summary>
    /// xUnit makes a new instance for each test, so what one test saves does not reach the other;
    /// Dispose deletes the folder.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("shapetown-window-gate").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    // One click of the mouse must count as one press: twice, a right key is followed by a wrong one and the gate never opens.
    [XSessionFact]
    public void A_grown_up_passes_the_parental_gate_with_three_mouse_clicks()
    {
        var plan = GatePlan.Make(Seed);
        SeededHost.Play(output, Seed, data, (x, window) =>
        {
            var (left, top, _, _) = x.Geometry(window);
            Thread.Sleep(2500);
            var menu = x.Capture();

            SeededHost.Click(x, window, plan.Opener);
            Thread.Sleep(1500);
            var gate = x.Capture();
            Assert.True(Difference(menu, gate, left, top) > 0.2, "The gate did not open over the menu.");
            foreach (var key in plan.Keys)
            {
                SeededHost.Click(x, window, key);
                Thread.Sleep(400);
            }
            Thread.Sleep(1500);
            var after = x.Capture();

            var fromMenu = Difference(menu, after, left, top);
            // Both comparisons are needed: a change from the menu alone could be the gate still
            // standing, and a change from the gate alone could be the bare menu.
            var fromGate = Difference(gate, after, left, top);
            output.WriteLine($"changed from the menu: {fromMenu:P0}, from the gate: {fromGate:P0}");
            Assert.True(fromMenu > 0.2, "The menu is back without a panel: the gate did not let the grown-up through.");
            Assert.True(fromGate > 0.05, "The gate is still shown.");
        });
    }

    // Real key events through SDL: digits pass the gate, Esc closes the settings it opened.
    [XSessionFact]
    public void A_grown_up_passes_the_gate_with_digit_keys_and_closes_the_settings_with_Esc()
    {
        var plan = GatePlan.Make(Seed);
        SeededHost.Play(output, Seed, data, (x, window) =>
        {
            var (left, top, _, _) = x.Geometry(window);
            Thread.Sleep(2500);
            var menu = x.Capture();
            SeededHost.Click(x, window, plan.Opener);
            Thread.Sleep(1500);
            var gate = x.Capture();
            foreach (var digit in plan.Digits)
            {
                x.Xdo("key", digit.ToString(System.Globalization.CultureInfo.InvariantCulture));
                Thread.Sleep(300);
            }
            Thread.Sleep(1500);
            var settings = x.Capture();
            Assert.True(Difference(menu, settings, left, top) > 0.2 && Difference(gate, settings, left, top) > 0.05,
                "The digit keys did not take the grown-up through the gate to the settings.");
            // Sent only after the settings are captured, since that capture is the baseline for
            // their closing.
            x.Xdo("key", "Escape");
            Thread.Sleep(1500);
            var after = x.Capture();
            Assert.True(Difference(settings, after, left, top) > 0.2, "Esc did not close the settings.");
        });
    }

    /// <summary>The share of the window's middle half whose pixels changed clearly between two frames.</summary>
    private static double Difference(XSession.Frame a, XSession.Frame b, int left, int top)
    {
        int changed = 0, total = 0;
        // Samples every second pixel in both directions, so about a quarter of the middle half is
        // compared.
        for (var y = WindowPlan.Height / 4; y < WindowPlan.Height * 3 / 4; y += 2)
        {
            for (var x = WindowPlan.Width / 4; x < WindowPlan.Width * 3 / 4; x += 2)
            {
                total++;
                int p = a.At(left + x, top + y), q = b.At(left + x, top + y);
                // Sums the red, green and blue differences: 10 in each makes 30 and does not
                // count, while 31 in one channel does.
                var d = Math.Abs((p >> 16 & 255) - (q >> 16 & 255)) + Math.Abs((p >> 8 & 255) - (q >> 8 & 255)) + Math.Abs((p & 255) - (q & 255));
                if (d > 30) changed++;
            }
        }
        return changed / (double)total;
    }
}
