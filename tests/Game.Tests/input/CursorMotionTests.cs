/*
 * Drives CursorMotion frame by frame at 60 frames a second and checks crossing time, speed and
 * screen limits. Advance returns the new point, which the caller passes back in, while the motion
 * object keeps the speed between calls; each measurement therefore starts with a new one.
 */
using System.Numerics;

namespace ShapeTown.Game.Tests.Input;

public sealed class CursorMotionTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Seconds of holding a direction from the left edge until the hand stands at the right one.</summary>
    private static float SecondsToCross(float width, float height, Vector2 direction)
    {
        var motion = new CursorMotion();
        var point = new Vector2(0, height / 2);
        var seconds = 0f;
        // The ten second limit ends the loop for a hand that never arrives.
        while (point.X < width && seconds < 10f)
        {
            point = motion.Advance(point, direction, Frame, width, height);
            seconds += Frame;
        }
        return seconds;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void Holding_an_arrow_crosses_the_screen_in_about_a_second(int width, int height)
    {
        var seconds = SecondsToCross(width, height, Vector2.UnitX);
        Assert.InRange(seconds, 0.85f, 1.15f);
    }

    [Fact]
    public void A_short_press_moves_a_little_and_a_half_tilted_stick_moves_slower()
    {
        var motion = new CursorMotion();
        var point = motion.Advance(new Vector2(100, 100), Vector2.UnitX, Frame, 1280, 720);
        Assert.InRange(point.X - 100, 1f, 10f);
        // A full tilt crosses within 1.15 seconds, so 1.5 proves that the length of the direction
        // counts and not only its angle.
        Assert.True(SecondsToCross(1280, 720, new Vector2(0.5f, 0)) > 1.5f);
    }

    [Fact]
    public void Letting_go_starts_the_next_move_slow_again_and_the_hand_stays_on_the_screen()
    {
        var motion = new CursorMotion();
        var point = new Vector2(640, 360);
        for (var i = 0; i < 60; i++) point = motion.Advance(point, -Vector2.UnitY, Frame, 1280, 720);
        Assert.Equal(0f, point.Y);
        // The hand is already held at the edge, yet the speed stays at its cap: only a zero
        // direction resets it.
        Assert.Equal(CursorMotion.TOP_SPEED, motion.Speed);
        motion.Advance(point, Vector2.Zero, Frame, 1280, 720);
        Assert.Equal(0f, motion.Speed);
        motion.Advance(point, Vector2.UnitY, Frame, 1280, 720);
        // The first frame of a new move runs at the start speed; acceleration shows from the next
        // one.
        Assert.Equal(CursorMotion.START_SPEED, motion.Speed);
    }
}
