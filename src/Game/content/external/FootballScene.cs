using System.Numerics;
using Helpers;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

/// <summary>
/// Football: a pitch three screens wide with a goal at its right end. The child flicks the ball along, the camera
/// runs with it, the little things in the grass answer a tap, and a goal is cheered before the ball comes back.
/// </summary>
internal static class FootballScene
{
    public const string Name = "Football";

    private const string Art = ExternalKit.Art + "football/";
    private const float Grass = -3.0f;
    private const float FieldLeft = -15.5f;
    private const float FieldRight = 16.0f;
    private const float GoalHeight = 3.2f;
    private const float GoalDepth = 2.2f;
    // The camera looks from a little below the middle of the sky: more grass for the things to tap.
    private const float CameraHeight = -0.8f;
    private const float Foreground = -5.55f;
    private static readonly Vector3 BackOffset = new(-8.0f, 4.15f, 10f);
    private static readonly Vector2 KickOff = new(-9f, Grass + ExternalKit.BallRadius + 0.05f);
    private static readonly Vector2 GoalPost = new(12f, Grass);
    // Where the ball's centre is when it bounces off the bar (the top of the net), around the goal's front post.
    private static readonly RectF Bar = new(-0.7f, GoalHeight - 0.7f, GoalDepth * 0.62f + 1.4f, 1.6f);

    // The little things in the grass in front of the ball's path, where they stand along the pitch, each with its own sound.
    private static readonly (string Sprite, float X, string Sound)[] Touchables =
    {
        ("bush", -13.2f, "pop"),
        ("flower", -7.4f, "sparkle"),
        ("ladybird", -2.8f, "pick"),
        ("mushroom", 1.8f, "place"),
        ("snail", 6.2f, "return"),
        ("bush", 10.2f, "pop"),
        ("flower", 15.4f, "sparkle"),
    };

    public static void Build(World world)
    {
        var camera = ExternalKit.Stage(world, new Color(0.65f, 0.86f, 0.96f));
        var root = world.CreateObject("Football").Transform;
        for (var i = -1; i <= 2; i++) SceneKit.Sprite(world, "pitch" + i, Art + "field", new Vector2(17.8f * i, -0.5f), root, ExternalKit.BackdropOrder);
        SceneKit.Sprite(world, "fence", Art + "fence", new Vector2(FieldLeft - 1.2f, Grass + 0.45f), root, ExternalKit.SceneryOrder);

        ExternalKit.Wall(world, "ground", root, new Vector2(0, Grass - 0.5f), new Vector2(80, 1));
        ExternalKit.Wall(world, "left end", root, new Vector2(FieldLeft - 0.5f, 8f), new Vector2(1, 24));
        ExternalKit.Wall(world, "right end", root, new Vector2(FieldRight + 0.5f, 8f), new Vector2(1, 24));

        var ball = ExternalKit.Ball(world, Art + "ball", KickOff, root);
        ball.throwScale = 0.8f;
        ball.maxSpeed = 15f;
        ball.area = new RectF(FieldLeft - 0.2f, -6f, GoalPost.X + GoalDepth + 0.1f - (FieldLeft - 0.2f), 26f);
        var bounce = ball.GetComponent<BallBounce>()!;
        bounce.groundY = Grass + ExternalKit.BallRadius + 0.05f;
        bounce.rollDrag = 0.6f;
        bounce.bounciness = 0.5f;

        var shadow = SceneKit.Sprite(world, "shadow", Art + "shadow", new Vector2(KickOff.X, Grass), root, ExternalKit.BallOrder - 1);
        var track = shadow.SceneObject.AddComponent<TrackX>();
        track.target = ball.Transform;
        track.y = Grass;
        track.shrink = 0.08f;

        // An arrow by the waiting ball points the way to the goal.
        var hint = SceneKit.Sprite(world, "this way", "art/map/arrow", KickOff + new Vector2(1.7f, 1.0f), root, ExternalKit.BallOrder + 1, scale: 1.4f);
        hint.Transform.EulerAngles = new Vector3(0, 0, 130f);
        hint.SceneObject.AddComponent<SenoidalAnimation>(static nudge =>
        {
            nudge.velocityInX = 4f;
            nudge.factorOfX = 0.2f;
        });
        ball.hint = hint.SceneObject;

        var goal = Goal(world, root, ball);
        foreach (var (sprite, x, sound) in Touchables)
        {
            var thing = ExternalKit.Touchable(world, sprite, Art + sprite, new Vector2(x, Foreground), sound, root, ExternalKit.BallOrder + 5);
            var height = thing.GetComponent<SpriteRenderer>()?.Sprite?.Size.Y ?? 0f;
            thing.Transform.Position += new Vector3(0, height / 2, 0);
        }

        // The camera follows a mark ahead of the ball at a height of its own: the ground stays put.
        var mark = world.CreateObject("camera mark", root).AddComponent<TrackX>();
        mark.target = ball.Transform;
        mark.lead = 3f;
        mark.y = CameraHeight;
        mark.Transform.Position = new Vector3(KickOff.X + mark.lead, CameraHeight, 0);
        camera.Transform.Position = new Vector3(KickOff.X + mark.lead, CameraHeight, -10);
        var follow = camera.SceneObject.AddComponent<FollowCamera>();
        follow.target = mark.Transform;
        follow.damping = 0.45f;
        follow.lookAheadFactor = 2.5f;
        follow.lookAheadReturnSpeed = 1f;
        follow.yPosRestriction = CameraHeight;
        ball.followCamera = follow;
        ExternalKit.Knocks(camera, goal.SceneObject, ball, Bar);

        // What stays on the screen rides with the camera.
        var stars = ExternalKit.Stars(world, camera.Transform, 4.35f);
        stars.Transform.LocalPosition = new Vector3(0, 4.35f, 10);
        var back = ExternalKit.BackButton(world, root, camera.Transform.Position + BackOffset);
        var anchor = back.SceneObject.AddComponent<ScreenAnchor>();
        anchor.view = camera.Transform;
        anchor.offset = BackOffset;

        var cheer = ExternalKit.CheerTemplate(world, root);
        goal.onScored.Add(() =>
        {
            ExternalKit.Cheer(world, cheer, new Vector3(GoalPost.X + 1f, GoalPost.Y + GoalHeight * 0.6f, 0));
            stars.add();
            ball.comeBackAfter(1.8f);
        });
    }

    private static GoalMouth Goal(World world, Transform root, PlayBall ball)
    {
        var goal = world.CreateObject("goal", root);
        goal.Transform.Position = new Vector3(GoalPost, 0);
        SceneKit.Sprite(world, "net", Art + "goal-back", GoalPost, goal.Transform, ExternalKit.BallOrder - 2);
        SceneKit.Sprite(world, "post", Art + "goal-front", GoalPost, goal.Transform, ExternalKit.BallOrder + 2);
        // The top of the net slopes down to the back, so a ball that lands on it rolls off behind the goal.
        var top = new Vector2(GoalDepth * 0.62f, GoalHeight);
        ExternalKit.Wall(world, "net top", goal.Transform, new Vector2(top.X / 2, GoalHeight + 0.07f), new Vector2(top.X + 0.3f, 0.14f), -8f);
        var back = new Vector2(GoalDepth, 0) - top;
        ExternalKit.Wall(world, "net back", goal.Transform, top + back / 2, new Vector2(back.Length(), 0.14f),
            MathF.Atan2(back.Y, back.X) * 57.29578f);
        var mouth = goal.AddComponent<GoalMouth>();
        mouth.ball = ball.Transform;
        mouth.height = GoalHeight;
        mouth.overTheLine = ExternalKit.BallRadius;
        return mouth;
    }
}
