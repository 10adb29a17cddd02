/*
 * Opens the parental gate in a full game run, presses one wrong key and then a right one. The
 * wrong key must start the "not_quite" voice clip and tilt the panel for a while; the right key
 * must start no voice clip. WrongKey picks a number that differs from the first one asked.
 */
using Model;
using ShapeTown.Game.Tests.E2e;

namespace ShapeTown.Game.Tests.Parental;

/// <summary>How the real gate meets a wrong key: kindly, in words and with a little shake.</summary>
public sealed class WrongKeyTests
{
    [Fact]
    public void A_wrong_key_says_not_quite_and_shakes_the_panel_which_comes_back_to_rest()
    {
        var run = new GameRun();
        run.World.FindComponent<AdultGate>()!.SettingsBehindGate();
        var gate = run.World.FindComponent<ParentalControl>()!;
        run.Harness.StepSeconds(0.6f);
        var voice = Voice.Current(run.World)!;
        var panel = gate.panel!;

        gate.pressKeyUnlockPanel(WrongKey(gate));
        run.Harness.Step();
        Assert.True(voice.Source!.IsPlaying);
        Assert.Equal("not_quite", voice.Source.Clip!.Name);
        // Counts the frames with more than one degree of tilt, since the shake passes through zero
        // and a single frame could miss it. After the 40 frames the panel must be level again.
        var tilts = 0;
        for (var frame = 0; frame < 40; frame++)
        {
            run.Harness.Step();
            if (MathF.Abs(panel.LocalEulerAngles.Z) > 1f) tilts++;
        }
        Assert.True(tilts > 0, "the panel did not shake");
        Assert.Equal(0f, panel.LocalEulerAngles.Z, 0.01f);

        // A right key says nothing of the kind.
        var starts = voice.Source.Starts;
        // Starts is compared instead of IsPlaying because the earlier clip may still be sounding.
        gate.pressKeyUnlockPanel(gate.passBlockPanel[0]);
        run.Harness.Step();
        Assert.Equal(starts, voice.Source.Starts);
    }

    /// <summary>
    /// Gives 0 unless 0 is the number asked first, and then 1.
    /// </summary>
    private static int WrongKey(ParentalControl gate) => gate.passBlockPanel[0] == 0 ? 1 : 0;
}
