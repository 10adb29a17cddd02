using System.Collections;
using System.Numerics;
using Helpers;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Input;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Timing;
using ShapeTown.Engine.Tweening;

public partial class GameControllerShapes
{
    public const float TUTORIAL_DELAY = 10f;
    public const int PIECES_PER_PHASE = 3;
    private const int NO_FINGER = -1;
    // The picture's name waits for the end of the jingle, which would drown it, and a breath more.
    private const float AFTER_JINGLE_PAUSE = 0.2f;

    // Per picture: dresses each phase's decoys anew; without one, the decoys stay as the scene made them.
    public DecoyWardrobe?[] decoyWardrobes = System.Array.Empty<DecoyWardrobe?>();
    // Read at start with the other shared level files, so a damaged one stops the start rather than a place.
    internal DecoyShapesData? decoyShapes;

    // The finger that holds the piece being dragged; NO_FINGER when none does.
    private int heldFinger = NO_FINGER;

    private void newGame()
    {
        playing = true;
        GetComponent<PlayRecorder>()?.record(PlayEvent.STARTED, problemIndex);
        foreach (var item in items) item.SetActive(false);
        foreach (var group in shapesItems) group.SetActive(false);
        items[problemIndex].SetActive(true);
        ShowBackground(true);
        var pieceGroups = shapesItems[problemIndex];
        pieceGroups.SetActive(true);
        var holder = shapeParent!.Transform;
        holder.SetParent(pieceGroups.Transform, keepWorldPlacement: true);
        holder.TweenLocalScale(new Vector3(1, 1, holder.LocalScale.Z), 0.1f);
        SchedulePlayTutorial();
        loadNextFase();
    }

    /// <summary>Puts out the next phase's pieces and says what to find, after <paramref name="leadIn"/> when there is one.</summary>
    private void loadNextFase(VoiceLine? leadIn = null)
    {
        EndHelp();
        var pieceGroups = shapesItems[problemIndex].Transform;
        fases = pieceGroups.ChildCount - 1;
        if (faseCounter == fases)
        {
            StartRoutine(endShape());
            return;
        }
        var k = faseCounter;
        var pieceGroup = pieceGroups.GetChild(k);
        var itemGroup = items[problemIndex].Transform.GetChild(k);
        pieceGroup.SceneObject.SetActive(true);
        itemGroup.SceneObject.SetActive(true);
        if ((uint)problemIndex < (uint)decoyWardrobes.Length) decoyWardrobes[problemIndex]?.dress(k, pieceGroup, World.Random);
        for (var i = 0; i < itemGroup.ChildCount; i++)
        {
            var item = itemGroup.GetChild(i).SceneObject;
            if (SpriteIds.FromName(item.Name) == 0) item.SetActive(false);
        }

        shapes = PiecesOf(pieceGroup);
        completeListener ??= completeAnyShape;
        returnListener ??= onReturnShape;
        var preferences = World.Preferences;
        var decoysShown = Math.Clamp(preferences.GetInt(ChildSettings.DECOYS_KEY, ChildSettings.DECOYS_DEFAULT), 0, PIECES_PER_PHASE - 1);
        var reach = Shape.SNAP_DISTANCE * Math.Clamp(preferences.GetInt(ChildSettings.SNAP_REACH_KEY, ChildSettings.SNAP_REACH_DEFAULT), 100, 200) / 100f;
        var decoys = 0;
        for (var i = 0; i < shapes.Length; i++)
        {
            var piece = shapes[i];
            piece.setOnComplete(completeListener);
            piece.setOnReturn(returnListener);
            piece.snapDistance = reach;
            piece.SceneObject.SetActive(piece.dots.Length > 0 || decoys++ < decoysShown);
            var pieceTransform = piece.Transform;
            // A pop-in still running (a quick restart) must end first, or its small scale would be taken for the real one.
            pieceTransform.KillTweens(complete: true);
            var scale = ShownScaleOf(piece);
            shapeScale = new Vector2(scale.X, scale.Y);
            pieceTransform.LocalScale = new Vector3(0.01f, 0.01f, scale.Z);
            pieceTransform.TweenLocalScale(new Vector3(shapeScale, scale.Z), 0.25f).SetEase(Ease.OutSine).SetDelay(i * 0.2f);
        }
        foreach (var piece in shapes) piece.restart();
        if (k > 0) pieceGroups.GetChild(k - 1).SceneObject.SetActive(false);

        randomPositions = Tools.GenerateConsecutiveNumbers(0, positions.Length);
        Tools.ShuffleNumbers(randomPositions, World.Random);
        for (var i = 0; i < PIECES_PER_PHASE; i++)
        {
            var placed = pieceGroup.GetChild(i);
            faseShapes[i] = placed;
            var place = positions[randomPositions[i]].Position;
            placed.Position = place;
            var piece = placed.SceneObject.GetComponent<Shape>();
            if (piece is not null) piece.initPosition = new Vector2(place.X, place.Y);
        }
        faseCounter = k + 1;
        voice?.say(leadIn, GoalOf(k));
    }

    private VoiceLine? GoalOf(int fase) =>
        problemIndex >= 0 && problemIndex < voicesFaseGoal.Length && (uint)fase < (uint)voicesFaseGoal[problemIndex].Length
            ? voicesFaseGoal[problemIndex][fase]
            : null;

    private void completeAnyShape(Shape completeShape)
    {
        GetComponent<PlayRecorder>()?.record(PlayEvent.PLACED, problemIndex);
        foreach (var piece in shapes)
        {
            if (piece.getState() != Shape.STATE_COMPLETE)
            {
                SchedulePlayTutorial();
                break;
            }
        }

        LeaveCopy(completeShape.SceneObject, shapeID, completeShape.Transform.Position, originalSprite);

        playSound(audioCorrectPlace);
        // After the last phase the picture's own words come first: the praise waits for them.
        var praise = faseCounter < fases ? voiceCorrectPlace : null;
        if (particlesAddShape is not null)
        {
            particlesAddShape.Transform.Position = completeShape.Transform.Position;
            ReducedMotion.Play(particlesAddShape);
        }
        layerCount += 2;

        RevealDecorations(popIn: true);
        loadNextFase(praise);
    }

    /// <summary>A copy of the piece drawn as its part, left on the picture and out of play; the piece keeps its resting look.</summary>
    private SceneObject LeaveCopy(SceneObject pieceObject, int drawing, Vector3 at, Sprite? resting)
    {
        var renderer = pieceObject.GetComponent<SpriteRenderer>();
        if (renderer is not null) renderer.Sprite = DrawOf(drawing, pieceObject);
        var copy = World.Copy(pieceObject, at, Vector3.Zero);
        if (renderer is not null) renderer.Sprite = resting;
        copy.Transform.SetParent(shapeParent?.Transform, keepWorldPlacement: true);
        // A piece drawn larger to be found and held settles on the picture at the part's own size.
        if (copy.GetComponent<Shape>() is { } copyShape) copy.Transform.LocalScale = copyShape.restScale;
        if (copy.GetComponent<Collider>() is { } copyCollider) copyCollider.Enabled = false;
        if (copy.GetComponent<SpriteRenderer>() is { } copyRenderer) copyRenderer.SortingOrder = layerCount;
        return copy;
    }

    /// <summary>The phase's decorations, copied onto the picture: popping in one after another, or at once.</summary>
    private void RevealDecorations(bool popIn)
    {
        var itemGroup = items[problemIndex].Transform.GetChild(faseCounter - 1);
        for (var j = 0; j < itemGroup.ChildCount; j++)
        {
            var item = itemGroup.GetChild(j).SceneObject;
            if (SpriteIds.FromName(item.Name) != 0) continue;
            var revealed = World.Copy(item, item.Transform.Position, Vector3.Zero);
            item.SetActive(false);
            var revealedTransform = revealed.Transform;
            revealedTransform.SetParent(shapeParent?.Transform, keepWorldPlacement: true);
            var scale = revealedTransform.LocalScale;
            if (popIn) revealedTransform.LocalScale = new Vector3(0, 0, scale.Z);
            revealed.SetActive(true);
            if (popIn) revealedTransform.TweenLocalScale(scale, 0.25f).SetDelay(j * 0.1f);
        }
        itemGroup.SceneObject.SetActive(false);
    }

    private void onReturnShape(Shape returnShape)
    {
        GetComponent<PlayRecorder>()?.record(PlayEvent.WRONG_DROP, problemIndex);
        playSound(audioReturnShape);
        voice?.say(voiceReturnShape);
        CountMistake();
    }

    private IEnumerator endShape()
    {
        CancelScheduled(nameof(playTutorial));
        if (faseCounter > 0) shapesItems[problemIndex].Transform.GetChild(faseCounter - 1).SceneObject.SetActive(false);
        var preferences = World.Preferences;
        // The map reads this as the number of finished levels; replaying an earlier picture sets it back to that picture.
        preferences.SetInt(progressKey, problemIndex + 1);
        GetComponent<PlayRecorder>()?.record(PlayEvent.FINISHED, problemIndex);
        var completeSound = problemIndex < audioClipsShapeComplete.Length ? audioClipsShapeComplete[problemIndex] : null;
        var completeWords = problemIndex < voicesShapeComplete.Length ? voicesShapeComplete[problemIndex] : null;
        if (completeSound is not null || completeWords is not null)
        {
            yield return new WaitSeconds(0.5f);
            // Not on the game's own source: the switch to the map hides this object, which would stop the jingle halfway.
            if (completeSound is not null) SoundTransition.Play(World, completeSound);
            // The picture's name, then praise, once the jingle is over; the voice outlives the switch to the map.
            var wait = completeSound is null ? 0f : completeSound.Length + AFTER_JINGLE_PAUSE;
            voice?.sayAfter(wait, completeWords, voiceCorrectPlace);
        }
        yield return new WaitSeconds(0.85f);
        // Past the day's limit the picture just finished is the last: the menu says goodbye and rests.
        if (DailyLimit.Reached(World)) Close();
        else Close(MINIGAME_MAP);
    }

    private void ontouchBegan(int fingerId, Vector2 touchPosition)
    {
        // One piece at a time, held by the finger that picked it up; a finger whose touch was taken away lets go.
        if (heldFinger != NO_FINGER)
        {
            if (FingerIsDown(heldFinger)) return;
            DropHeldShape();
        }
        touchOn = World.Physics.QueryPoint(touchPosition);
        var hit = touchOn.SceneObject;
        if (hit is null || !hit.HasTag(SHAPE_TAG)) return;
        var id = SpriteIds.FromName(hit.Name);
        var draw = DrawOf(id, hit);
        DropHeldShape();
        shapeID = id;
        shape = hit.GetComponent<Shape>();
        var renderer = hit.GetComponent<SpriteRenderer>();
        if (renderer is not null)
        {
            originalSprite = renderer.Sprite;
            renderer.Sprite = draw;
            renderer.SortingLayerName = DRAG_SORTING_LAYER;
            renderer.SortingOrder = DRAG_SORTING_ORDER;
        }
        if (shape is null || !shape.ontouchBegan(fingerId, touchPosition, shapeID)) return;
        heldFinger = fingerId;
        playSound(audioTouchShape);
        // Every piece says what it is: a part of the picture its part's name, a decoy its shape's name.
        if ((uint)shapeID < (uint)voicesTouchShape.Length) voice?.say(voicesTouchShape[shapeID]);
        CancelScheduled(nameof(playTutorial));
        stopTutorial();
        HideGlow();
    }

    private void ontouchMoved(int fingerId, Vector2 touchPosition)
    {
        if (fingerId != heldFinger) return;
        if (shape.IsAlive()) shape!.ontouchMoved(fingerId, touchPosition);
    }

    private void ontouchEnded(int fingerId, Vector2 touchPosition)
    {
        // With no finger held the release still goes on, so that a piece which refused the touch
        // gets its sprite back; Shape ignores the release unless it was touched.
        if (heldFinger != NO_FINGER && fingerId != heldFinger) return;
        heldFinger = NO_FINGER;
        if (!shape.IsAlive()) return;
        var renderer = shape!.GetComponent<SpriteRenderer>();
        // Must come before the piece's own release, which may complete it and so swap and restore
        // the sprite in completeAnyShape.
        if (renderer is not null) renderer.Sprite = originalSprite;
        shape.ontouchEnded(shapes);
    }

    private bool FingerIsDown(int fingerId)
    {
        var input = World.Input;
        if (fingerId == TouchHandler.MOUSE_FINGER_ID) return input.GetMouseButton(0);
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            // A touch may still be listed in the frame it ends, so its phase decides; a finger
            // missing from the list counts as lifted.
            if (touch.FingerId == fingerId) return touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        }
        return false;
    }

    private void SchedulePlayTutorial()
    {
        playTutorialAction ??= playTutorial;
        // The method name is the key that CancelScheduled uses to stop this timer.
        Schedule(nameof(playTutorial), TUTORIAL_DELAY, playTutorialAction);
    }

    private Sprite? DrawOf(int spriteId, SceneObject piece)
    {
        // The unsigned comparison also catches negative ids. With 12 drawings the ids 0 to 11
        // pass; an empty slot gives null.
        if ((uint)spriteId >= (uint)draws.Length)
        {
            throw new InvalidOperationException($"Piece \"{piece.Name}\" has the sprite id {spriteId}, but {nameof(draws)} holds {draws.Length} drawings.");
        }
        return draws[spriteId];
    }

    private static Shape[] PiecesOf(Transform pieceGroup)
    {
        var count = 0;
        for (var i = 0; i < pieceGroup.ChildCount; i++)
        {
            if (pieceGroup.GetChild(i).SceneObject.GetComponent<Shape>() is not null) count++;
        }
        var pieces = new Shape[count];
        count = 0;
        for (var i = 0; i < pieceGroup.ChildCount; i++)
        {
            var piece = pieceGroup.GetChild(i).SceneObject.GetComponent<Shape>();
            if (piece is not null) pieces[count++] = piece;
        }
        return pieces;
    }
}
