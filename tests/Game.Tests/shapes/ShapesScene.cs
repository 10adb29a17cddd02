/*
 * Builds a complete shapes game from code, so tests can play it through simulated fingers and
 * stepped time. The constructor creates the world, the pictures and the tutorial objects, then
 * wires them into the controller's fields and leaves the controller inactive. A test calls Start,
 * or sets problemIndex and calls Init itself, then moves pieces with Drag or Place and reads the
 * outcome from Holder and the public fields. The chosen picture and the progress key live in
 * static fields of the controller, so the constructor and Dispose both reset them.
 */
using System.Numerics;
using Model;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.Shapes;

/// <summary>
/// A small shapes screen: pictures of two or three phases, each phase with one piece that has a dot and decoys,
/// guide items and decorations, four places, a touch dispatcher, a tutorial hand and panel.
/// The camera maps 1024 x 1024 pixels onto world -4..4, so whole and half world units survive the trip through the screen.
/// </summary>
internal sealed class ShapesScene : IDisposable
{
    /// <summary>
    /// The places lie at y -3 and BuildPicture puts the dots at y 2, so a piece resting on a place
    /// is well away from its dot.
    /// </summary>
    public static readonly Vector2[] PlacePoints = { new(-3, -3), new(-1, -3), new(1, -3), new(3, -3) };
    public static readonly Vector2 ExtraPieceRest = new(3, 0);
    public static readonly Color TintedPiece = new(0.2f, 0.4f, 0.6f);

    public readonly Harness Harness = new();
    public readonly GameControllerShapes Game;
    public readonly AudioSource Sound;
    public readonly PlayedSounds Played;
    public readonly List<int> CloseRequests = new();
    public readonly Picture[] Pictures;
    public readonly SceneObject TutoHand;
    public readonly SpriteRenderer Ghost;
    public readonly SceneObject TutoPanel;
    public readonly ParticleEmitter Burst;
    public readonly MusicManager Music;
    public readonly AudioClip MusicTrack = new("music", 60f);
    /// <summary>
    /// Indexed by sprite id. Piece numbers run up to 32 (third phase, third piece), so 40 entries
    /// cover them; a fourth phase would number its pieces from 40 and need a longer array.
    /// </summary>
    public readonly Sprite[] Draws = new Sprite[40];

    /// <summary>Phases of pictures 0, 1 and 2; picture 2 has no completion sound.</summary>
    private static readonly int[] PhasesPerPicture = { 2, 2, 3 };

    public ShapesScene()
    {
        // A fixed seed makes whatever is drawn from World.Random repeat from run to run.
        World.Random.Seed(7);
        // Static fields outlive a scene, so a picture chosen by an earlier test would otherwise
        // still be selected here.
        GameControllerShapes.problemIndex = 0;
        GameControllerShapes.progressKey = GameControllerShapes.LAST_SHAPE_INDEX_KEY;
        GameControllerShapes.forgetLeftPicture();
        World.Screen.SetSize(1024, 1024);
        // Half the view height is 4 units, so 8 units span 1024 pixels: 128 pixels to a unit, and
        // 64 to a half unit.
        Harness.AddMainCamera(World, orthographicSize: 4f);
        var touch = Harness.Create("touch").AddComponent<TouchHandler>();

        var musicObject = Harness.Create("music");
        var musicSource = musicObject.AddComponent<AudioSource>();
        musicSource.PlayOnCreated = false;
        Music = musicObject.AddComponent<MusicManager>();
        Music.tracks = new AudioClip?[] { MusicTrack };

        for (var i = 0; i < Draws.Length; i++) Draws[i] = new Sprite(new Texture("draw" + i, 100, 100), name: "draw" + i);
        var places = new Transform[PlacePoints.Length];
        for (var i = 0; i < places.Length; i++) places[i] = At(Harness.Create("place" + i), PlacePoints[i]).Transform;

        var wrapperItems = Harness.Create("items");
        var wrapperPieces = Harness.Create("pieces");
        var backgrounds = Harness.Create("backgrounds");
        Pictures = new Picture[PhasesPerPicture.Length];
        for (var p = 0; p < Pictures.Length; p++) Pictures[p] = BuildPicture(p, PhasesPerPicture[p], wrapperItems, wrapperPieces, backgrounds);

        TutoHand = Harness.Create("hand");
        // The ghost is a child of the hand and so travels with it; tests need to follow only the
        // hand's position.
        Ghost = Harness.Create("ghost", TutoHand.Transform).AddComponent<SpriteRenderer>();
        TutoPanel = Harness.Create("tutorial panel");
        TutoPanel.SetActive(false);
        Burst = Harness.Create("burst").AddComponent<ParticleEmitter>();
        Burst.PlayOnCreated = false;
        Burst.Loop = false;

        var controllerObject = Harness.Create("shapes game");
        Sound = controllerObject.AddComponent<AudioSource>();
        Sound.PlayOnCreated = false;
        Game = controllerObject.AddComponent<GameControllerShapes>();
        Game.touchHandler = touch;
        Game.wrapperItems = wrapperItems;
        Game.wrapperShapeItems = wrapperPieces;
        Game.tutoHand = TutoHand;
        Game.particlesAddShape = Burst;
        Game.draws = Draws;
        // Backgrounds and completion sounds are both listed in picture order, so entry p belongs
        // to Pictures[p]. The null sound keeps its slot to preserve that match.
        Game.backGrounds = Pictures.Select(p => p.Background).ToArray();
        Game.positions = places;
        Game.tutoPanel = TutoPanel;
        Game.audioTouchShape = new AudioClip("touch", 0.3f);
        Game.audioCorrectPlace = new AudioClip("place", 0.5f);
        Game.audioReturnShape = new AudioClip("return", 0.4f);
        Game.audioClipsShapeComplete = Pictures.Select(p => p.Index == 2 ? null : new AudioClip("complete" + p.Index, 2f)).ToArray();
        Game.setOnCloseAndLoad(CloseRequests.Add);
        // Left inactive until a test picks a picture and calls Init.
        controllerObject.SetActive(false);
        // The log sits on an object of its own, because the controller's object has just been made
        // inactive.
        Played = Harness.Create("sound log").AddComponent<PlayedSounds>();
        Played.Source = Sound;
        Harness.Step();
    }

    public World World => Harness.World;

    /// <summary>
    /// Looks under the picture that problemIndex names at the moment of the call, so the result
    /// changes with the current picture. Null while that picture has no child called "shape", as
    /// with picture 0 before its tutorial panel is closed.
    /// </summary>
    public SceneObject? Holder => Pictures[GameControllerShapes.problemIndex].Pieces.Transform.Find("shape")?.SceneObject;

    public void Dispose()
    {
        GameControllerShapes.problemIndex = 0;
        GameControllerShapes.progressKey = GameControllerShapes.LAST_SHAPE_INDEX_KEY;
        GameControllerShapes.forgetLeftPicture();
    }

    /// <summary>Starts a picture as the main controller would, then lets the pieces pop in.</summary>
    public void Start(int picture)
    {
        // The index must be set before Init, which takes no argument and so has to learn the
        // picture from it.
        GameControllerShapes.problemIndex = picture;
        Game.Init();
        WaitForPopIn();
    }

    /// <summary>Piece i waits i x 0.2 s and grows for 0.25 s, so the fourth is full size 0.85 s after its phase starts.</summary>
    public void WaitForPopIn() => Harness.StepSeconds(0.9f);

    /// <summary>
    /// Both ends are world points. The start is read when the call is made, so the piece is picked
    /// up wherever it then lies.
    /// </summary>
    public void Drag(Shape piece, Vector2 to) => Harness.Drag(0, Point(piece.Transform), to);

    /// <summary>Drops the phase's piece onto its dot and waits for the next phase's pieces.</summary>
    public void Place(Phase phase)
    {
        Drag(phase.Correct, Point(phase.Dot));
        WaitForPopIn();
    }

    public static Vector2 Point(Transform transform) => new(transform.Position.X, transform.Position.Y);

    /// <summary>
    /// Placed pieces and revealed decorations share one holder; having a Shape component or not is
    /// what tells them apart here.
    /// </summary>
    public List<SceneObject> PlacedCopies() => ChildrenOf(Holder).Where(c => c.GetComponent<Shape>() is not null).ToList();

    public List<SceneObject> RevealedDecorations() => ChildrenOf(Holder).Where(c => c.GetComponent<Shape>() is null).ToList();

    /// <summary>
    /// A null parent gives an empty list, so callers can ask before the holder exists. Children
    /// that are no longer alive are left out.
    /// </summary>
    private static List<SceneObject> ChildrenOf(SceneObject? parent)
    {
        var children = new List<SceneObject>();
        for (var i = 0; i < (parent?.Transform.ChildCount ?? 0); i++)
        {
            var child = parent!.Transform.GetChild(i).SceneObject;
            if (child.IsAlive()) children.Add(child);
        }
        return children;
    }

    private Picture BuildPicture(int index, int phaseCount, SceneObject wrapperItems, SceneObject wrapperPieces, SceneObject backgrounds)
    {
        var items = Harness.Create("picture" + index, wrapperItems.Transform);
        var pieces = Harness.Create("picture" + index, wrapperPieces.Transform);
        var background = Harness.Create("background" + index, backgrounds.Transform);
        background.SetActive(false);
        // The dots hang under a root object, not under the item groups, so hiding a phase's items
        // leaves its dot active.
        var dots = Harness.Create("dots" + index);
        var phases = new Phase[phaseCount];
        for (var k = 0; k < phaseCount; k++)
        {
            var itemGroup = Harness.Create("phase" + k, items.Transform);
            var guide = Harness.Create("guide" + (k + 1), itemGroup.Transform);
            var decorations = new[] { Harness.Create("cloud_0", itemGroup.Transform), Harness.Create("sun0", itemGroup.Transform) };
            At(decorations[0], new Vector2(-3, 3));
            At(decorations[1], new Vector2(3, 3));
            decorations[1].Transform.LocalScale = new Vector3(2, 2, 1);
            // The dots step right by two units: x is -2, 0 and 2 for phases 0, 1 and 2.
            var dot = At(Harness.Create("dot" + k, dots.Transform), new Vector2(-2 + 2 * k, 2)).Transform;

            var pieceGroup = Harness.Create("phase" + k, pieces.Transform);
            // The second phase has four pieces and the others three. The correct piece moves along
            // with the phase (child 0, then 1, then 2), so code that took the first child for the
            // right one would fail from the second phase on.
            var pieceCount = k == 1 ? 4 : 3;
            var correctChild = k % 3;
            var phasePieces = new Shape[pieceCount];
            for (var i = 0; i < pieceCount; i++)
            {
                // The tens give the phase and the units the piece: phase 1, piece 3 is 23. Numbers
                // are unique within a picture but repeat from one picture to the next.
                var id = 10 * (k + 1) + i;
                var piece = At(Harness.Create("piece_" + id, pieceGroup.Transform), i == 3 ? ExtraPieceRest : Vector2.Zero);
                piece.Tag = "Shape";
                var renderer = piece.AddComponent<SpriteRenderer>();
                renderer.Sprite = new Sprite(new Texture("piece" + id, 100, 100), name: "piece" + id);
                // The tint goes to the correct piece of the first phase alone, so a test can tell
                // a copied colour from the default one.
                if (i == correctChild && k == 0) renderer.Color = TintedPiece;
                piece.AddComponent<BoxCollider>();
                phasePieces[i] = piece.AddComponent<Shape>();
                // Having a dot is what makes a piece the correct one; decoys are given none.
                if (i == correctChild) phasePieces[i].dots = new[] { dot };
            }
            // Phases not reached yet are hidden in the scene; the controller shows each when it starts.
            itemGroup.SetActive(k == 0);
            pieceGroup.SetActive(k == 0);
            phases[k] = new Phase(itemGroup, pieceGroup, guide, decorations, phasePieces, phasePieces[correctChild], dot);
        }
        return new Picture(index, items, pieces, background, phases);
    }

    /// <summary>
    /// Sets the local position, which equals the world point here because the parents are never
    /// moved from the origin. Returns the same object so that creation and placing fit in one
    /// expression.
    /// </summary>
    private static SceneObject At(SceneObject sceneObject, Vector2 point)
    {
        sceneObject.Transform.LocalPosition = new Vector3(point, 0);
        return sceneObject;
    }

    public sealed record Picture(int Index, SceneObject Items, SceneObject Pieces, SceneObject Background, Phase[] Phases);

    public sealed record Phase(SceneObject ItemGroup, SceneObject PieceGroup, SceneObject Guide, SceneObject[] Decorations, Shape[] Pieces, Shape Correct, Transform Dot)
    {
        /// <summary>
        /// Filtered afresh on each enumeration, in piece order: in a first phase these are
        /// Pieces[1] and Pieces[2].
        /// </summary>
        public IEnumerable<Shape> Decoys => Pieces.Where(p => p != Correct);
    }
}
