using System.Numerics;
using Model;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

/// <summary>
/// The main scene: one screen that switches in place between the menu, the progress map and the shapes game,
/// with the shared services, the music, and the panels for grown-ups.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    // A switch covers the screen from 0.1 to full and back in (0.9 + 1) / 2 s: just under a second.
    public const float FadeSpeed = 2f;

    public static readonly string[] ExternalGames = ExternalGameTable.SceneNames(ExternalGameTable.Shipped);

    public static void Build(World world) => Build(world, ExternalGameTable.Shipped);

    /// <summary>The main scene with a menu card for each of <paramref name="games"/>, opening them by name.</summary>
    public static void Build(World world, IReadOnlyList<ExternalGame> games)
    {
        var layers = world.Rendering.SortingLayers;
        layers.Register(GameControllerShapes.DRAG_SORTING_LAYER);
        layers.Register(TutorialPanelBuilder.Layer);
        var root = world.Resources.Root;
        var placeNames = PlaceList.Load(root);
        var spots = PieceSpots.Load(root);
        var decoyShapes = DecoyShapesData.Load(root);
        var places = new PlaceStage(world, root, placeNames);
        // The place the play card leads to is read and checked now, so a damaged file of it stops the start; it is built when shown.
        var playing = PlaceProgress.Playing(world.Preferences, places);
        places.Read(playing);

        var camera = AddCamera(world, new Color(0.56f, 0.80f, 0.93f));
        camera.SceneObject.AddComponent<CameraRatio>();
        world.CreateObject("EventSystem").AddComponent<ShapeTown.Engine.UI.UiEventSystem>();
        var panels = PanelsBuilder.Build(world);
        var model = world.CreateObject("MainModel").AddComponent<MainModel>();
        model.privatePolicy = panels.PrivacyText;
        model.privatePolicyModal = panels.Privacy;
        AddMusic(world);
        // Outside every screen: the words of a finished picture go on over the switch to the map.
        world.CreateObject("[Voice]").AddComponent<Voice>();
        CaptionBand.Build(world);

        var touchHandler = world.CreateObject("TouchHandler").AddComponent<TouchHandler>();
        // Every finger is heard, so that a hand resting on the screen does not hide the one that plays.
        touchHandler.multitouch = true;
        touchHandler.easyPlacing = AddEasyPlacing(world, touchHandler.SceneObject);
        var resting = RestingScreenBuilder.Build(world, panels.Gate);
        // A hand for keys, gamepads and one switch, which touches like a finger; it stays for the ball games too.
        var canvas = panels.Settings.Transform.Parent!;
        HandCursor.Init(world).grownUpPanels = new SceneObject?[]
        {
            panels.Gate.SceneObject, panels.Settings, panels.Privacy, panels.Access, resting.SceneObject,
            canvas.Find("children")?.SceneObject, canvas.Find("remove child")?.SceneObject, canvas.Find("remove child for good")?.SceneObject,
        };
        var gate = world.CreateObject("AdultGate").AddComponent<AdultGate>();
        gate.gate = panels.Gate;
        gate.settingsPanel = panels.Settings;

        MainController? controller = null;
        MainController Controller() => controller!;
        var menu = MenuBuilder.Build(world, gate, games);
        menu.restingScreen = resting;
        var progress = MapBuilder.Build(world, places, Controller);
        var tutorial = TutorialPanelBuilder.Build(world, PictureLibrary.First(root, placeNames[0]), Controller);
        var shapes = ShapesBuilder.Build(world, spots, decoyShapes, touchHandler, tutorial);
        places.Map = progress;
        places.Shapes = shapes;
        shapes.places = places;
        AddBackButton(world, shapes.SceneObject, () => controller!.selectGame(1));
        var config = world.CreateObject("Settings screen");
        var configController = config.AddComponent<GameControllerConfig>();

        var main = world.CreateObject("MainController");
        controller = main.AddComponent<MainController>();
        controller.fade = AddFade(world);
        controller.changeScene = AddSceneChanger(world, main);
        controller.gameControllers = new MinigameBaseController[] { menu, progress, shapes, configController };
        controller.externalGames = ExternalGameTable.SceneNames(games);
        controller.namesOfMinigames = GameData.NamesWith(games);
    }

    /// <summary>Tap-to-place, with the glow behind a lifted piece: under the piece (order 41), over the placed copies.</summary>
    private static EasyPlacing AddEasyPlacing(World world, SceneObject touchHandler)
    {
        var easy = touchHandler.AddComponent<EasyPlacing>();
        easy.glow = SceneKit.Sprite(world, "lifted glow", "art/ui/lifted-glow", Vector2.Zero, touchHandler.Transform, 39,
            GameControllerShapes.DRAG_SORTING_LAYER);
        easy.glow.SceneObject.SetActive(false);
        return easy;
    }

    internal static Camera AddCamera(World world, Color background)
    {
        var o = world.CreateObject("Main Camera");
        o.Tag = Camera.MainTag;
        o.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = o.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = background;
        return camera;
    }

    private static void AddMusic(World world)
    {
        var o = world.CreateObject("[Music]");
        var source = SceneKit.Source(o, SceneKit.Clip(world, "sounds/music/menu"), playAtStart: true);
        source.Volume = 0.7f;
        var tracks = new[] { SceneKit.Clip(world, "sounds/music/shapes") };
        o.AddComponent<MusicManager>(music => music.tracks = tracks);
    }

    private static FadeLocalTransition AddFade(World world)
    {
        var fade = world.CreateObject("fade").AddComponent<FadeLocalTransition>();
        fade.fadeOutTexture = world.Rendering.Sprites.LoadTexture("art/ui/fade");
        fade.fadeSpeed = FadeSpeed;
        return fade;
    }

    private static ChangeScene AddSceneChanger(World world, SceneObject main)
    {
        var fade = world.CreateObject("scene fade").AddComponent<FadeTransition>();
        fade.fadeOutTexture = world.Rendering.Sprites.LoadTexture("art/ui/fade");
        fade.fadeSpeed = FadeSpeed;
        var changer = main.AddComponent<ChangeScene>();
        changer.runOnClick = false;
        changer.hasFadeTransition = true;
        changer.fade = fade;
        changer.sound = SceneKit.Clip(world, "sounds/fx/exit");
        return changer;
    }

    private static void AddBackButton(World world, SceneObject screen, Action onTouched)
    {
        // Top centre: the places of the pieces fill both sides, and a reaching hand must not press "back" by mistake.
        var back = SceneKit.Sprite(world, "back", "art/ui/button-back", new Vector2(0f, 4.3f), screen.Transform, 50, TutorialPanelBuilder.Layer, 0.85f);
        SceneKit.BoxFor(back);
        Buttons.Scale(back.SceneObject, SceneKit.Clip(world, "sounds/fx/pop")).onTouched.Add(onTouched);
        back.SceneObject.AddComponent<TouchTarget>().leaves = true;
    }
}
