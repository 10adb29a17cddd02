/*
 * Builds the basketball game in one call to Build, which makes objects, adds components and wires
 * them together; the play itself then runs in those components. The ball comes first, because the
 * hoop, the knock effects and the frog's eyes all need it. Hoop returns the Basket whose onScored
 * event drives what follows a score: a cheer, a star, the ball's return and a hop of the frog.
 * Scenery and walls hang from one root left at the origin, so their local positions there are also
 * world positions.
 */
using System.Numerics;
using Helpers;
using ShapeTown.Engine.Animation;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Tweening;

/// <summary>
/// Basketball: the child throws the ball at a hoop that floats on two balloons; clouds drift by, a bird flies over,
/// and a frog on the court watches the ball. Every basket is cheered; the ball always comes back.
/// </summary>
internal static class BasketballScene
{
    public const string Name = "Basketball";

    private const string Art = ExternalKit.Art + "basketball/";
    /// <summary>
    /// Height of the floor's upper face; the floor wall and the ball's rolling height both derive
    /// from it, so they move together.
    /// </summary>
    private const float CourtTop = -3.9f;
    public static readonly Vector2 BallHome = new(-5.6f, -1.2f);
    private static readonly Vector2 Ring = new(5.0f, 0.5f);
    // Where the ball's centre is when it bounces off the frame, around the hoop's centre: the near rim, and the far
    // rim with the backboard above it (the colliders grown by the ball's radius and a little more).
    private static readonly RectF NearRim = new(-1.4f, -0.6f, 1.2f, 1.2f);
    /// <summary>
    /// Covers x 0.2 to 1.75 and y -0.9 to 2.0 from the hoop's centre. The board ends at x 1.17 and
    /// y 1.45, and the ball's radius of 0.45 plus a margin makes up the rest. Change it along with
    /// the colliders in Hoop.
    /// </summary>
    private static readonly RectF FarRimAndBoard = new(0.2f, -0.9f, 1.55f, 2.9f);
    private static readonly Vector2 Frog = new(-1.0f, -3.2f);
    private static readonly Vector3 FrogHead = new(0f, 0.86f, 0f);
    private static readonly Vector2[] Eyes = { new(-0.36f, 0.42f), new(0.36f, 0.42f) };
    /// <summary>
    /// Both ends lie beyond the inner faces of the side walls at 8.9 either way, so the flight
    /// starts and finishes outside the court.
    /// </summary>
    private static readonly Vector2[] BirdPath = { new(-10.5f, 3.1f), new(-5f, 3.7f), new(0f, 3.2f), new(5f, 3.8f), new(10.5f, 3.3f) };

    public static void Build(World world)
    {
        var camera = ExternalKit.Stage(world, new Color(0.62f, 0.85f, 0.96f));
        var root = world.CreateObject("Basketball").Transform;
        SceneKit.Sprite(world, "court", Art + "background", Vector2.Zero, root, ExternalKit.BackdropOrder);
        Clouds(world, root, "clouds-far", 3.0f, 0.25f, ExternalKit.BackdropOrder + 1);
        Clouds(world, root, "clouds-near", 1.7f, 0.5f, ExternalKit.BackdropOrder + 2);
        Bird(world, root);

        // A box one unit high is centred half a unit below CourtTop, which puts its upper face
        // exactly there.
        ExternalKit.Wall(world, "floor", root, new Vector2(0, CourtTop - 0.5f), new Vector2(30, 1));
        ExternalKit.Wall(world, "left wall", root, new Vector2(-9.4f, 6f), new Vector2(1, 30));
        ExternalKit.Wall(world, "right wall", root, new Vector2(9.4f, 6f), new Vector2(1, 30));

        var ball = ExternalKit.Ball(world, Art + "ball", BallHome, root);
        ball.floatsAtHome = true;
        ball.throwScale = 0.55f;
        ball.maxSpeed = 15f;
        ball.gravityScale = 0.75f;
        ball.area = new RectF(-9.8f, -6f, 19.6f, 24f);
        ball.stillTime = 0.6f;
        ball.flightTime = 7f;
        // The centre of a ball lying on the floor is at -3.9 + 0.45 = -3.45. The extra 0.05 puts
        // the limit at -3.4, so small contact errors do not stop the rolling drag.
        ball.GetComponent<BallBounce>()!.groundY = CourtTop + ExternalKit.BallRadius + 0.05f;

        var basket = Hoop(world, root, ball);
        ExternalKit.Knocks(camera, basket.SceneObject, ball, NearRim, FarRimAndBoard);
        var frog = BuildFrog(world, root, ball.Transform);
        var stars = ExternalKit.Stars(world, root, 4.35f);
        var cheer = ExternalKit.CheerTemplate(world, root);
        // Taken before any hop, so it is the true resting place that each hop starts from.
        var frogRest = frog.LocalPosition;
        basket.onScored.Add(() =>
        {
            // The position is read at the moment of the score, because the hoop bobs and the burst
            // should appear where the ring is now.
            ExternalKit.Cheer(world, cheer, basket.Transform.Position);
            stars.add();
            ball.comeBackAfter(1.6f);
            // A basket during an earlier hop would otherwise start from mid-air with two tweens
            // moving the frog, so the old one is stopped and the frog put back first.
            frog.KillTweens();
            frog.LocalPosition = frogRest;
            // Two yoyo loops make one hop: 0.22 seconds up, 0.22 down.
            frog.TweenLocalY(frogRest.Y + 0.7f, 0.22f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.OutQuad);
        });
        ExternalKit.BackButton(world, root, new Vector3(-8.0f, 4.15f, 0));
    }

    private static Basket Hoop(World world, Transform root, PlayBall ball)
    {
        var hoop = world.CreateObject("hoop", root);
        hoop.Transform.Position = new Vector3(Ring, 0);
        // The back is drawn two orders below the ball and the front two above, so the ball passes
        // visibly through the ring.
        SceneKit.Sprite(world, "hoop back", Art + "hoop-back", Ring, hoop.Transform, ExternalKit.BallOrder - 2);
        SceneKit.Sprite(world, "hoop front", Art + "hoop-front", Ring, hoop.Transform, ExternalKit.BallOrder + 2);
        ExternalKit.Wall(world, "backboard", hoop.Transform, new Vector2(1.02f, 0.55f), new Vector2(0.3f, 1.8f));
        // The rims sit 0.8 either side of the centre with radius 0.07, leaving a gap of 1.46 for a
        // ball 0.9 wide.
        foreach (var side in new[] { -1f, 1f })
        {
            var rim = world.CreateObject(side < 0 ? "near rim" : "far rim", hoop.Transform);
            rim.Transform.LocalPosition = new Vector3(side * 0.8f, 0, 0);
            rim.AddComponent<CircleCollider>().Radius = 0.07f;
        }
        // The sprites and colliders are children of the hoop and bob with it. The ring swings 0.45
        // up and down, between 0.05 and 0.95, about once every 5.7 seconds (2π / 1.1).
        var bob = hoop.AddComponent<SenoidalAnimation>(static bob =>
        {
            bob.sinInX = false;
            bob.sinInY = true;
            bob.velocityInY = 1.1f;
            bob.factorOfY = 0.45f;
        });
        var aim = hoop.AddComponent<BasketAim>();
        // The aim must read the same animation that moves the hoop, since it predicts the ring's
        // height at the ball's arrival from its progress and factors.
        aim.bob = bob;
        ball.aim = aim;
        var basket = hoop.AddComponent<Basket>();
        basket.ball = ball.Transform;
        return basket;
    }

    private static Transform BuildFrog(World world, Transform root, Transform ball)
    {
        var frog = world.CreateObject("frog", root);
        frog.Transform.Position = new Vector3(Frog, 0);
        var skeleton = frog.AddComponent<Skeleton>();
        // The names "body" and "head" are also the targets of the idle tracks below; rename them
        // together. The frog has no collider, so the ball passes in front of it.
        SceneKit.Sprite(world, "body", Art + "frog-body", Frog, frog.Transform, ExternalKit.SceneryOrder);
        var head = SceneKit.Sprite(world, "head", Art + "frog-head", Vector2.Zero, frog.Transform, ExternalKit.SceneryOrder + 1).SceneObject;
        head.Transform.LocalPosition = FrogHead;
        var pupils = new SceneObject?[Eyes.Length];
        for (var i = 0; i < Eyes.Length; i++)
        {
            // Pupils are children of the head, so they ride along as it breathes and hops.
            var pupil = SceneKit.Sprite(world, i == 0 ? "eye left" : "eye right", Art + "frog-pupil", Vector2.Zero, head.Transform, ExternalKit.SceneryOrder + 2);
            pupil.Transform.LocalPosition = new Vector3(Eyes[i], 0);
            pupils[i] = pupil.SceneObject;
        }
        head.AddComponent<FixedEyeConstraint>(look =>
        {
            look.eyes = pupils;
            look.radius = 0.08f;
            look.speed = 2f;
            look.target = ball.SceneObject;
        });

        // Breathing: the head rises a little and the body swells.
        var idle = new AnimationClip("idle", loop: true);
        var rise = new TransformTrack("head", TransformChannel.LocalPosition);
        // The keys hold whole local positions, not offsets, so each starts from FrogHead. First
        // and last are equal, which keeps the loop free of a jump.
        rise.Add(0f, FrogHead).Add(0.9f, FrogHead + new Vector3(0, 0.06f, 0)).Add(1.8f, FrogHead);
        idle.Add(rise);
        var swell = new TransformTrack("body", TransformChannel.LocalScale);
        swell.Add(0f, Vector3.One).Add(0.9f, new Vector3(1.04f, 0.97f, 1)).Add(1.8f, Vector3.One);
        idle.Add(swell);
        skeleton.AddAnimation(idle);
        skeleton.SetAnimation("idle", true);
        return frog.Transform;
    }

    /// <summary>
    /// The near band drifts twice as fast as the far one and is drawn over it, which gives the sky
    /// depth.
    /// </summary>
    private static void Clouds(World world, Transform root, string sprite, float y, float speed, int order)
    {
        var band = SceneKit.Sprite(world, sprite, Art + sprite, new Vector2(0, y), root, order);
        band.SceneObject.AddComponent<Parallax>(drift =>
        {
            drift.parallaxType = Parallax.ParallaxType.complete;
            drift.velocity = speed;
        });
    }

    private static void Bird(World world, Transform root)
    {
        var path = world.CreateObject("bird path", root);
        var points = new Transform[BirdPath.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var point = world.CreateObject("point" + i, path.Transform);
            point.Transform.Position = new Vector3(BirdPath[i], 0);
            points[i] = point.Transform;
        }
        var up = SceneKit.LoadSprite(world, Art + "bird-up");
        var down = SceneKit.LoadSprite(world, Art + "bird-down");
        var bird = SceneKit.Sprite(world, "bird", Art + "bird-up", BirdPath[0], root, ExternalKit.BackdropOrder + 3);
        var flap = new AnimationClip("flap", loop: true);
        var wings = new SpriteTrack("");
        // Each wing pose lasts 0.18 seconds; the last key repeats the first and sets the length of
        // the loop.
        wings.Add(0f, up).Add(0.18f, down).Add(0.36f, up);
        flap.Add(wings);
        bird.SceneObject.AddComponent<AnimationStateMachine>().AddState("flap", flap);
        bird.SceneObject.AddComponent<FollowPoints>(flight =>
        {
            flight.points = points;
            flight.speed = 1.8f;
            flight.typeTravel = FollowPoints.TypeTravel.Restart;
        });
    }
}
