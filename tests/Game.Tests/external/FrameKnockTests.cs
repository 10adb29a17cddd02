/*
 * Drops a ball from the same small height onto parts of the Basketball and Football scenes and
 * watches what follows for 90 frames. A hit on the frame must raise the knock count, shake the
 * camera, tint the frame sprite and drive the motor, while a landing on open ground must bounce
 * without a knock, tint or buzz. The loop gathers peaks and flags, and the asserts after it read
 * them.
 */
using System.Numerics;
using Helpers;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.external;

public sealed class FrameKnockTests
{
    // A ball let fall onto the near rim of the hoop, onto the goal's bar, and onto open ground in each scene.
    [Theory]
    [InlineData("Basketball", "near rim", true)]
    [InlineData("Football", "net top", true)]
    [InlineData("Basketball", "ball home", false)]
    [InlineData("Football", "ball home", false)]
    public void A_ball_dropped_on_the_frame_shakes_the_camera_flashes_the_frame_and_buzzes_gently_the_ground_does_none(string scene, string onto, bool knocks)
    {
        var game = new BallGames(scene);
        var motor = new RecordingVibration();
        game.World.Vibration = motor;
        game.Harness.StepSeconds(1f);
        var camera = game.World.Rendering.Main!.Transform;
        var knock = game.World.FindComponent<FrameKnock>()!;
        var frameSprite = knock.SceneObject.FindComponent<SpriteRenderer>()!;
        var ownColour = frameSprite.Color;

        var target = onto == "ball home" ? game.Ball.Transform.Position : game.World.FindByName(onto)!.Transform.Position;
        var body = game.Ball.GetComponent<PhysicsBody>()!;
        body.GravityScale = 1f;
        body.Velocity = Vector2.Zero;
        // Starts 1.6 above the target and slightly left of its centre, at rest, so the fall alone
        // brings the ball down.
        body.Position = new Vector2(target.X - 0.1f, target.Y + 1.6f);
        game.Ball.GetComponent<BallBounce>()!.Remember(Vector2.Zero);

        var cameraRest = camera.Position;
        var farthest = 0f;
        var tinted = false;
        var shook = false;
        var shake = game.World.FindComponent<CameraShake>()!;
        var bounces = game.Ball.GetComponent<BallBounce>()!.Bounces;
        for (var i = 0; i < 90; i++)
        {
            game.Harness.Step();
            // The rest position follows the camera until the first knock and then stays fixed, so
            // farthest measures only movement after it.
            if (knock.Knocks == 0) cameraRest = camera.Position;
            else farthest = MathF.Max(farthest, Vector3.Distance(camera.Position, cameraRest));
            tinted |= frameSprite.Color != ownColour;
            shook |= shake.IsShaking;
        }

        // Without this, the ground cases would pass even if the ball never landed.
        Assert.True(game.Ball.GetComponent<BallBounce>()!.Bounces > bounces, "the dropped ball never bounced");
        if (!knocks)
        {
            Assert.Equal(0, knock.Knocks);
            Assert.Empty(motor.Strengths);
            Assert.False(tinted);
            return;
        }
        // A ball that bounces on the bar again, after a pause, knocks again; each knock is one soft, short buzz.
        Assert.InRange(knock.Knocks, 1, 3);
        Assert.True(shook, "the camera did not shake");
        Assert.True(tinted, "the frame did not flash");
        // By the last frame the flash must be over and the sprite back at exactly its own colour.
        Assert.Equal(ownColour, frameSprite.Color);
        Assert.False(shake.IsShaking);
        // Two knocks must give 0.2, 0, 0.2, 0: each buzz is switched off before the next begins.
        Assert.Equal(Enumerable.Range(0, knock.Knocks).SelectMany(_ => new[] { 0.2f, 0f }), motor.Strengths);
        // The shake leaves a camera that nothing else moves exactly where it was.
        if (scene != "Basketball") return;
        Assert.True(farthest is > 0.005f and < 0.1f, $"the camera shook {farthest} world units");
        Assert.Equal(cameraRest, camera.Position);
    }
}
