/*
 * Checks that clicks and taps which start and finish inside one frame are not lost. Each test
 * queues two whole down-up pairs before the first Step, then writes what each frame reports into a
 * string, so both the order and the frame of an event are compared.
 */
using System.Numerics;
using ShapeTown.Engine.Input;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Engine.Tests.Input;

public class QuickTapTests
{
    [Fact]
    public void Two_mouse_clicks_within_one_frame_reach_the_game_as_two_clicks()
    {
        var h = new Harness();
        var input = h.World.Input;
        h.MouseDown(new Vector2(1, 1));
        h.MouseUp(new Vector2(1, 1));
        h.MouseDown(new Vector2(2, 2));
        h.MouseUp(new Vector2(2, 2));
        var seen = new List<string>();
        // Four events take one frame each; the fifth frame stays empty and leaves the trailing
        // comma.
        for (var i = 0; i < 5; i++)
        {
            h.Step();
            seen.Add($"{(input.GetMouseButtonDown(0) ? "D" : "")}{(input.GetMouseButtonUp(0) ? "U" : "")}");
        }
        Assert.Equal("D,U,D,U,", string.Join(",", seen));
    }

    [Fact]
    public void Two_taps_of_one_finger_within_one_frame_each_begin_and_end()
    {
        var h = new Harness();
        var input = h.World.Input;
        h.FingerDown(0, new Vector2(1, 1));
        h.FingerUp(0, new Vector2(1, 1));
        h.FingerDown(0, new Vector2(5, 5));
        h.FingerUp(0, new Vector2(5, 5));
        var seen = new List<string>();
        // X tells the two taps apart, and the last two frames show that no touch lingers.
        for (var i = 0; i < 6; i++)
        {
            h.Step();
            seen.Add(input.TouchCount == 0 ? "-" : $"{input.GetTouch(0).Phase}@{input.GetTouch(0).Position.X}");
        }
        Assert.Equal("Began@1,Ended@1,Began@5,Ended@5,-,-", string.Join(",", seen));
    }
}
