/*
 * Throws the ball of a running external game with simulated finger flicks and checks how it leaves
 * and how high it goes. The first theory feeds the finger frame by frame, so that it can put
 * resting frames before the lift. The second uses the ready-made flick in both games at several
 * window shapes, because the shape decides how much of the world is in view.
 */
using System.Numerics;
using ShapeTown.Engine.Physics;

namespace ShapeTown.Game.Tests.external;

public sealed class ThrowTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_flick_that_rests_a_moment_before_lifting_still_throws(int restingFrames)
    {
        var game = new BallGames(FootballScene.Name);
        game.Harness.StepSeconds(1f);
        var ball = game.Ball;
        var body = ball.GetComponent<PhysicsBody>()!;
        var from = new Vector2(ball.Transform.Position.X, ball.Transform.Position.Y);
        var to = from + new Vector2(2f, 0.6f);

        game.Harness.FingerDown(0, game.Harness.ToScreen(from));
        game.Harness.Step();
        for (var i = 1; i <= 6; i++)
        {
            // Each sixth of the way gets a frame of its own, so the ball sees a moving finger and
            // not one jump.
            game.Harness.FingerMove(0, game.Harness.ToScreen(Vector2.Lerp(from, to, i / 6f)));
            game.Harness.Step();
        }
        game.Harness.Step(restingFrames);
        game.Harness.FingerUp(0, game.Harness.ToScreen(to));
        game.Harness.Step();

        Assert.Equal(1, ball.Throws);
        Assert.True(body.Velocity.X > 5f, $"the ball left at {body.Velocity}");
    }

    [Theory]
    [InlineData("basketball", 1280, 720)]
    [InlineData("basketball", 1024, 768)]
    [InlineData("basketball", 2560, 1080)]
    [InlineData("basketball", 800, 1000)]
    [InlineData("football", 1280, 720)]
    [InlineData("football", 1024, 768)]
    [InlineData("football", 2560, 1080)]
    [InlineData("football", 800, 1000)]
    public void A_hard_flick_keeps_the_ball_in_sight(string scene, int width, int height)
    {
        var game = new BallGames(scene == "basketball" ? BasketballScene.Name : FootballScene.Name, window: (width, height));
        game.Harness.StepSeconds(1f);
        var ball = game.Ball;
        var camera = game.World.Rendering.Main!;

        foreach (var flick in new[] { new Vector2(0f, 5f), new Vector2(1.5f, 5f), new Vector2(-1f, 5f) })
        {
            // A flick counts as a throw only with the ball at home, so each round waits for that
            // first.
            Assert.True(game.StepUntil(() => ball.IsHome, 6f), "the ball did not come home before the flick");
            var throws = ball.Throws;
            game.Flick(flick, frames: 4);
            Assert.Equal(throws + 1, ball.Throws);
            var highest = float.NegativeInfinity;
            for (var frame = 0; frame < 180 && !ball.IsHome; frame++)
            {
                // How far the ball's top edge, not its centre, is above the view; a positive value
                // means part of it is out of sight.
                var above = ball.Transform.Position.Y + ExternalKit.BallRadius - camera.WorldView.YMax;
                highest = MathF.Max(highest, above);
                game.Harness.Step();
            }
            Assert.True(highest <= 0f, $"flicked by {flick}, the ball went {highest:0.00} above the top of the view");
            // The loop may stop after 180 frames with the ball still in flight, so it is called
            // back for the next flick.
            ball.comeHome();
        }
    }
}
