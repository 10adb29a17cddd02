using System.Numerics;
using Helpers;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Rendering;

/// <summary>What the two ball games share: camera, back button, walls, the ball itself, the cheer and the stars.</summary>
internal static class ExternalKit
{
    public const string Art = "art/external/";
    public const float BallRadius = 0.45f;

    // Drawing orders in the default layer, back to front.
    public const int BackdropOrder = -20;
    public const int SceneryOrder = -10;
    public const int BallOrder = 10;
    public const int CheerOrder = 30;
    public const int ButtonOrder = 50;

    /// <summary>A scene of its own, also when started alone: camera, touch dispatcher, and the music if it came along.</summary>
    public static Camera Stage(World world, Color sky)
    {
        var camera = MainScene.AddCamera(world, sky);
        camera.SceneObject.AddComponent<CameraRatio>();
        TouchHandlerExtended.Init(world);
        world.CreateObject("music").AddComponent<SceneMusic>();
        world.CreateObject("reload").AddComponent<ReloadOnKey>();
        return camera;
    }

    /// <summary>The round back button; it fades out to the main scene with a sound that outlasts this scene.</summary>
    public static SpriteRenderer BackButton(World world, Transform? parent, Vector3 localPosition)
    {
        var back = SceneKit.Sprite(world, "back", "art/ui/button-back", Vector2.Zero, parent, ButtonOrder);
        back.Transform.LocalPosition = localPosition;
        SceneKit.BoxFor(back);

        var fade = world.CreateObject("scene fade").AddComponent<FadeTransition>();
        fade.fadeOutTexture = world.Rendering.Sprites.LoadTexture("art/ui/fade");
        fade.fadeSpeed = MainScene.FadeSpeed;
        var changer = back.SceneObject.AddComponent<ChangeScene>();
        changer.sceneName = MainScene.Name;
        changer.runOnClick = false;
        changer.hasFadeTransition = true;
        changer.fade = fade;
        changer.sound = SceneKit.Clip(world, "sounds/fx/exit");

        var leaving = false;
        Buttons.Scale(back.SceneObject, SceneKit.Clip(world, "sounds/fx/pop")).onTouched.Add(() =>
        {
            // A second tap while the screen fades would start the sound again.
            if (leaving) return;
            leaving = true;
            changer.load();
        });
        back.SceneObject.AddComponent<TouchTarget>().leaves = true;
        return back;
    }

    /// <summary>
    /// Makes a knock of the ball on the frame felt, gently: the camera shakes a little, the frame blushes warm once
    /// and a gamepad buzzes briefly. Call it after anything that moves the camera is on it, so the shake comes last.
    /// </summary>
    public static FrameKnock Knocks(Camera camera, SceneObject frame, PlayBall ball, params RectF[] zones)
    {
        var shake = camera.SceneObject.GetComponent<CameraShake>() ?? camera.SceneObject.AddComponent<CameraShake>();
        shake.magnitude = 0.08f;
        shake.duration = 0.25f;
        var flash = frame.AddComponent<HurtFlash>();
        flash.flashColor = new Color(1f, 0.78f, 0.55f);
        flash.amount = 0.5f;
        flash.duration = 0.3f;
        var buzz = frame.AddComponent<DeviceVibration>();
        buzz.strength = 0.2f;
        buzz.duration = 0.1f;
        var knock = frame.AddComponent<FrameKnock>();
        knock.ball = ball.GetComponent<BallBounce>();
        knock.zones = zones;
        knock.shake = shake;
        knock.flash = flash;
        knock.vibration = buzz;
        return knock;
    }

    /// <summary>An invisible static box: a wall, a floor, a net.</summary>
    public static BoxCollider Wall(World world, string name, Transform? parent, Vector2 centre, Vector2 size, float degrees = 0f)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = new Vector3(centre, 0);
        if (degrees != 0) o.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static PlayBall Ball(World world, string sprite, Vector2 home, Transform? parent)
    {
        var renderer = SceneKit.Sprite(world, "ball", sprite, home, parent, BallOrder);
        var o = renderer.SceneObject;
        o.AddComponent<CircleCollider>().Radius = BallRadius;
        o.AddComponent<PhysicsBody>();
        o.AddComponent<DragGameObject>().dragType = DragGameObject.DragType.Delta;
        o.AddComponent<BallBounce>();
        var ball = o.AddComponent<PlayBall>();
        ball.home = home;
        ball.throwSound = SceneKit.Source(o, SceneKit.Clip(world, "sounds/fx/pick"));
        ball.homeSound = SceneKit.Source(o, SceneKit.Clip(world, "sounds/fx/return"));
        return ball;
    }

    /// <summary>
    /// A hidden burst of stars and confetti with a cheer; <see cref="Cheer"/> copies it where a score happens and the
    /// copy removes itself when its particles are done.
    /// </summary>
    public static SceneObject CheerTemplate(World world, Transform? parent)
    {
        var o = world.CreateObject("cheer", parent);
        o.SetActive(false);
        Emitter(world, o.Transform, "art/ui/sparkle", new Color(1f, 0.95f, 0.6f), 20, new ValueRange(0.3f, 0.55f));
        foreach (var colour in Confetti) Emitter(world, o.Transform, Art + "confetti", colour, 10, new ValueRange(0.18f, 0.26f));
        var sound = o.AddComponent<AutoDestroyAudio>();
        sound.audioClip = SceneKit.Clip(world, "sounds/fx/cheer");
        o.AddComponent<CheerBurst>().sound = sound;
        return o;
    }

    public static SceneObject Cheer(World world, SceneObject template, Vector3 at)
    {
        var burst = world.Copy(template, at, Vector3.Zero, template.Transform.Parent);
        burst.SetActive(true);
        return burst;
    }

    /// <summary>The row of score stars along the top of the screen, under <paramref name="parent"/> at a local height.</summary>
    public static ScoreStars Stars(World world, Transform? parent, float y, int count = 8)
    {
        var row = world.CreateObject("score stars", parent);
        row.Transform.LocalPosition = new Vector3(0, y, 0);
        var stars = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            var star = SceneKit.Sprite(world, "star" + (i + 1), Art + "star", Vector2.Zero, row.Transform, ButtonOrder - 1);
            star.Transform.LocalPosition = Vector3.Zero;
            star.SceneObject.AddComponent<PopIn>();
            star.SceneObject.SetActive(false);
            stars[i] = star.SceneObject;
        }
        var score = row.AddComponent<ScoreStars>();
        score.stars = stars;
        return score;
    }

    /// <summary>Something on the scene that answers a tap with a pulse and a sound.</summary>
    public static TouchGameObject Touchable(World world, string name, string sprite, Vector2 at, string sound, Transform? parent, int order)
    {
        var renderer = SceneKit.Sprite(world, name, sprite, at, parent, order);
        var o = renderer.SceneObject;
        SceneKit.BoxFor(renderer);
        var touch = o.AddComponent<TouchGameObject>();
        var pulse = o.AddComponent<TGOScaleAnimation>();
        pulse.scale = 1.25f;
        pulse.audioSource = SceneKit.Source(o, SceneKit.Clip(world, "sounds/fx/" + sound));
        return touch;
    }

    private static readonly Color[] Confetti =
    {
        new(0.84f, 0.37f, 0f), new(0.34f, 0.71f, 0.91f), new(0f, 0.62f, 0.45f), new(0.94f, 0.89f, 0.26f), new(0.8f, 0.47f, 0.65f),
    };

    private static void Emitter(World world, Transform parent, string sprite, Color start, int count, ValueRange size)
    {
        var o = world.CreateObject("particles", parent);
        var particles = o.AddComponent<ParticleEmitter>();
        particles.Sprite = SceneKit.LoadSprite(world, sprite);
        particles.SortingOrder = CheerOrder;
        particles.Loop = false;
        particles.Duration = 0.5f;
        particles.EmissionRate = 0;
        particles.Bursts = new List<ParticleBurst> { new(0f, count) };
        particles.Lifetime = new ValueRange(0.7f, 1.1f);
        particles.Speed = new ValueRange(2.5f, 5.5f);
        particles.Size = size;
        particles.EndSizeScale = 0.4f;
        particles.StartColor = start;
        particles.EndColor = start.WithAlpha(0f);
        particles.Gravity = new Vector2(0, -5f);
        // The burst and its sound go once the last particle has faded.
        o.AddComponent<AutoDestroyParticleSystem>().DestroyParent = true;
    }
}
