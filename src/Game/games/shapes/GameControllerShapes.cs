using System.Numerics;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Tweening;

/// <summary>
/// The shapes game: a picture built phase by phase. Each phase puts three pieces at random places; dropping the one
/// with dots onto its dot leaves a copy on the picture, reveals the phase's decorations and starts the next phase.
/// A finished picture is recorded under its place's progress key ("last_shape_index" for the town) and the game asks for the progress map.
/// </summary>
public partial class GameControllerShapes : MinigameBaseController
{
    public const string LAST_SHAPE_INDEX_KEY = "last_shape_index";
    public const string SHAPE_TAG = "Shape";
    public const string DRAG_SORTING_LAYER = "itemDot";
    public const int DRAG_SORTING_ORDER = 40;
    public const int MINIGAME_MAP = 1;

    public static int problemIndex;

    /// <summary>Where the finished picture is recorded: the progress key of the place it belongs to, set by the map with the picture.</summary>
    public static string progressKey = LAST_SHAPE_INDEX_KEY;

    // A picture left before its end, and how many of its phases were done: coming back from the map goes on from there.
    private static int leftPicture = -1;
    private static int leftFases;

    public TouchHandler? touchHandler;
    public IPlaceStage? places;
    public SceneObject? wrapperItems;
    public SceneObject? wrapperShapeItems;
    public SceneObject? tutoHand;
    public ParticleEmitter? particlesCompleteShape;
    public ParticleEmitter? particlesAddShape;
    public Sprite?[] draws = System.Array.Empty<Sprite?>();
    public SceneObject[] backGrounds = System.Array.Empty<SceneObject>();
    public Transform[] positions = System.Array.Empty<Transform>();
    public SceneObject? tutoPanel;
    public AudioClip? audioTouchShape;
    public AudioClip? audioCorrectPlace;
    public AudioClip? audioReturnShape;
    public AudioClip?[] audioClipsShapeComplete = System.Array.Empty<AudioClip?>();

    // Spoken lines for children who cannot read yet, through the scene's one voice.
    public Voice? voice;
    public VoiceLine? voiceCorrectPlace;
    public VoiceLine? voiceReturnShape;
    public VoiceLine?[] voicesTouchShape = System.Array.Empty<VoiceLine?>();
    public VoiceLine?[] voicesShapeComplete = System.Array.Empty<VoiceLine?>();
    // Per picture, per phase: what to look for, said when the phase's pieces arrive and again with the hint hand.
    public VoiceLine?[][] voicesFaseGoal = System.Array.Empty<VoiceLine?[]>();

    private SceneObject[] items = System.Array.Empty<SceneObject>();
    private SceneObject[] shapesItems = System.Array.Empty<SceneObject>();
    private Shape[] shapes = System.Array.Empty<Shape>();
    private Transform?[] faseShapes = System.Array.Empty<Transform?>();
    private int[] randomPositions = System.Array.Empty<int>();
    private SceneObject? shapeParent;
    private PointHit touchOn;
    private Shape? shape;
    private Vector2 shapeScale;
    private Sprite? originalSprite;
    private int fases;
    private int shapeID;
    private int faseCounter;
    private int layerCount = 1;
    private SpriteRenderer? spriteRendererShapeTuto;

    // Whether the picture has started: a second start would skip a phase without the child playing it.
    private bool playing;

    // The phase item groups as the scene showed them at Init, put back when the picture is left.
    private bool[] itemPhasesShown = System.Array.Empty<bool>();

    private TouchHandler.TouchEventCallback? touchBeganListener;
    private TouchHandler.TouchEventCallback? touchMovedListener;
    private TouchHandler.TouchEventCallback? touchEndedListener;
    private Action? playTutorialAction;
    private Shape.ShapeCallback? completeListener;
    private Shape.ShapeCallback? returnListener;

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>();
        ListenToHandCursor();
        if (!touchHandler.IsAlive()) return;
        touchBeganListener = ontouchBegan;
        touchMovedListener = ontouchMoved;
        touchEndedListener = ontouchEnded;
        touchHandler!.touchBegan += touchBeganListener;
        touchHandler.touchMoved += touchMovedListener;
        touchHandler.touchEnded += touchEndedListener;
    }

    protected override void OnDestroyed()
    {
        StopListeningToHandCursor();
        if (touchHandler is null) return;
        touchHandler.touchBegan -= touchBeganListener;
        touchHandler.touchMoved -= touchMovedListener;
        touchHandler.touchEnded -= touchEndedListener;
    }

    public override void onCloseTutorial()
    {
        if (!playing) newGame();
        tutoPanel?.SetActive(false);
    }

    public override void Init()
    {
        ShowPlace();
        faseCounter = 0;
        layerCount = 1;
        playing = false;
        items = ChildrenOf(wrapperItems);
        shapesItems = ChildrenOf(wrapperShapeItems);
        faseShapes = new Transform?[positions.Length];
        RememberItemPhases();
        tutoHand?.SetActive(false);
        SceneObject.SetActive(true);
        spriteRendererShapeTuto = tutoHand is { Transform.ChildCount: > 0 }
            ? tutoHand.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()
            : null;
        RemovePlacedPieces();
        shapeParent = World.CreateObject("shape");
        Model.MusicManager.Current(World)?.playTrack(0, 0);
        var done = leftPicture == problemIndex ? leftFases : 0;
        forgetLeftPicture();
        if (problemIndex <= 0 && done == 0)
        {
            tutoPanel?.SetActive(true);
            return;
        }
        newGame();
        PutBackDonePhases(done);
    }

    /// <summary>Opened without the map before it: the place being played is built, and its pictures recorded under its key.</summary>
    private void ShowPlace()
    {
        if (places is null || places.Shown >= 0) return;
        var place = PlaceProgress.Playing(World.Preferences, places);
        places.Show(place);
        progressKey = PlaceProgress.KeyOf(places.NameOf(place));
    }

    /// <summary>The map was left for another screen: the next play of any picture starts at its first phase.</summary>
    public static void forgetLeftPicture()
    {
        leftPicture = -1;
        leftFases = 0;
    }

    /// <summary>Plays the picture again from its first phase; before the tutorial panel is closed there is nothing to restart.</summary>
    public override void Restart()
    {
        if (!playing) return;
        StopAllRoutines();
        ClearPicture();
        layerCount = 1;
        shapeParent = World.CreateObject("shape");
        newGame();
    }

    public override void Exit()
    {
        RememberLeftPicture();
        ClearPicture();
        // The card stands outside the game's own object: left up, it would cover the next screen with a dead button.
        tutoPanel?.SetActive(false);
        SceneObject.SetActive(false);
        if (IsPicture(shapesItems) && problemIndex < backGrounds.Length) backGrounds[problemIndex].SetActive(false);
    }

    private void RememberLeftPicture()
    {
        if (!playing || faseCounter <= 1) return;
        // A correct piece of the phase shown is complete only once the whole picture is.
        foreach (var piece in shapes)
        {
            if (piece.IsAlive() && piece.getState() == Shape.STATE_COMPLETE) return;
        }
        leftPicture = problemIndex;
        leftFases = faseCounter - 1;
    }

    /// <summary>The phases done before the picture was left, back on it at once and without a sound, as the child left them.</summary>
    private void PutBackDonePhases(int count)
    {
        for (var done = 0; done < count && faseCounter < fases; done++)
        {
            Shape? correct = null;
            for (var i = 0; i < shapes.Length && correct is null; i++)
            {
                if (shapes[i].getTarget() is not null) correct = shapes[i];
            }
            if (correct is null) return;
            var pieceObject = correct.SceneObject;
            correct.Transform.KillTweens(complete: true);
            var copy = LeaveCopy(pieceObject, SpriteIds.FromName(pieceObject.Name), correct.getTarget()!.Position, pieceObject.GetComponent<SpriteRenderer>()?.Sprite);
            // A dropped piece is on the drag layer already; one put back without a drag is moved there.
            if (copy.GetComponent<SpriteRenderer>() is { } copyRenderer) copyRenderer.SortingLayerName = DRAG_SORTING_LAYER;
            layerCount += 2;
            RevealDecorations(popIn: false);
            loadNextFase();
        }
    }

    /// <summary>All game sounds share one source, so a new one cuts off the one before.</summary>
    public void playSound(AudioClip? audioClip)
    {
        audioSource ??= GetComponent<AudioSource>();
        if (audioSource is null) return;
        audioSource.Clip = audioClip;
        audioSource.Play();
    }

    /// <summary>Takes the picture down to where a new play can begin: no placed copies, no hand, no held piece, no phase.</summary>
    private void ClearPicture()
    {
        RemovePlacedPieces();
        CancelScheduled(nameof(playTutorial));
        stopTutorial();
        DropHeldShape();
        faseCounter = 0;
        playing = false;
        if (!IsPicture(shapesItems)) return;
        var pieceGroups = shapesItems[problemIndex].Transform;
        for (var i = 0; i < pieceGroups.ChildCount; i++) pieceGroups.GetChild(i).SceneObject.SetActive(false);
        RestoreItemPhases();
    }

    private void RemovePlacedPieces()
    {
        if (!shapeParent.IsAlive()) return;
        // Off the picture at once: a destroy waits for the end of the frame, and the holder must not count as a phase.
        shapeParent!.Transform.SetParent(null, keepWorldPlacement: false);
        World.Destroy(shapeParent);
        shapeParent = null;
    }

    /// <summary>A piece still held (its touch was cancelled, or the game is left) goes back as it was.</summary>
    private void DropHeldShape()
    {
        heldFinger = NO_FINGER;
        if (!shape.IsAlive() || shape!.getState() != Shape.STATE_TOUCHED) return;
        var renderer = shape.GetComponent<SpriteRenderer>();
        if (renderer is not null)
        {
            renderer.Sprite = originalSprite;
            renderer.SortingOrder = DRAG_SORTING_ORDER;
        }
        shape.restart();
    }

    private void RememberItemPhases()
    {
        if (!IsPicture(items))
        {
            itemPhasesShown = System.Array.Empty<bool>();
            return;
        }
        var phases = items[problemIndex].Transform;
        itemPhasesShown = new bool[phases.ChildCount];
        for (var i = 0; i < itemPhasesShown.Length; i++) itemPhasesShown[i] = phases.GetChild(i).SceneObject.IsActive;
    }

    private void RestoreItemPhases()
    {
        if (!IsPicture(items)) return;
        var phases = items[problemIndex].Transform;
        var count = Math.Min(phases.ChildCount, itemPhasesShown.Length);
        for (var i = 0; i < count; i++) phases.GetChild(i).SceneObject.SetActive(itemPhasesShown[i]);
    }

    private static bool IsPicture(SceneObject[] groups) => problemIndex >= 0 && problemIndex < groups.Length;

    private static SceneObject[] ChildrenOf(SceneObject? parent)
    {
        if (parent is null) return System.Array.Empty<SceneObject>();
        var children = new SceneObject[parent.Transform.ChildCount];
        for (var i = 0; i < children.Length; i++) children[i] = parent.Transform.GetChild(i).SceneObject;
        return children;
    }
}
