using System.Collections;
using System.Numerics;
using Model;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Input;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Timing;
using ShapeTown.Engine.Tweening;

/// <summary>
/// The progress map of the place being played: finished pictures as animations, the next level with its arrow, the
/// finished place with its cheer, its play-again button and the way to the next place, the start-over story, and a
/// badge for every place.
/// </summary>
public class GameControllerMap : MinigameBaseController
{
    // The shapes game writes the progress; the map reads and resets the same key. The town's; each place has its own.
    public const string PROGRESS_KEY = GameControllerShapes.LAST_SHAPE_INDEX_KEY;
    private const string PLACES_GROUP = "places";
    private const string STORY_GROUP = "story";

    /// <summary>1 once the alien's start-over story has been seen to its end: from then on a tap skips it.</summary>
    public const string STORY_SEEN_KEY = "story_seen";
    private const float MONKEY_HIDDEN_Y = -11f;

    // The cheer waits for the switch's fade to clear; the pictures hop one after another along the road.
    private static readonly WaitSeconds CheerDelay = new(0.5f);
    private static readonly WaitSeconds HopStep = new(0.15f);
    private static readonly WaitSeconds PlayAgainDelay = new(1.6f);
    // Long enough for a picture's jingle and then its name and praise, which go on over the switch.
    private const float MAX_WAIT_FOR_VOICE = 8f;
    // The beam has lifted the whole town into the ship; the story's nine seconds end as the monkey peeks.
    private static readonly WaitSeconds TownTakenAt = new(5.3f);
    private static readonly WaitSeconds MonkeyAfterTownTaken = new(3.7f);
    private static readonly WaitSeconds AfterCheer = new(0.2f);

    public SceneObject?[] animations = System.Array.Empty<SceneObject?>();
    public SceneObject?[] dotedShapes = System.Array.Empty<SceneObject?>();
    public SpriteRenderer? nextLevelArrow;
    public SpaceshipAlien? spaceshipAlien;
    public SceneObject? scaredMonkeyAnimation;
    public AudioClip? audioClipScared;
    public AudioClip? audioClipPop;

    // The finished town: the whole town in place of the ruins, a cheer, and the button that begins a new round.
    public SceneObject? townWhole;
    public SceneObject? townRuins;
    public AudioClip? audioClipCheer;
    public SceneObject? playAgainButton;

    // The places: null for a map whose parts were set by hand, which stores under PROGRESS_KEY.
    public IPlaceStage? places;
    public PlaceBadges? badges;
    // Shown on a finished place: the next place's picture, which takes the child there.
    public SceneObject? nextPlaceButton;
    public SpriteRenderer? nextPlacePicture;
    // Asks the main controller to show the map again behind its fade, now for another place.
    public Action? reopen;
    public Func<bool>? switching;
    public VoiceLine? voicePlace;
    private int placeIndex;
    private int measuredShowing = -1;
    private bool placeSaid;
    private string progressKey = PROGRESS_KEY;

    // Said through the scene's voice: an invitation to the next level, the alien's visit, and the finished town.
    public VoiceLine? voiceNextLevel = new VoiceLine("prompts", "lets_play");
    public VoiceLine? voiceTownTaken = new VoiceLine("story", "alien_took_town");
    public VoiceLine? voiceBuildAgain = new VoiceLine("story", "build_again");
    public VoiceLine? voiceTownBuilt = new VoiceLine("story", "whole_town");
    private int lastShapeIndex;
    private Routine? story;
    private bool storySkippable;
    private Vector3 townWholeScale;
    private Vector3 townWholePosition;
    private bool townMeasured;

    // The size each level is drawn at, read before any pop-in or press pulse has touched it.
    private Vector3[] levelScales = System.Array.Empty<Vector3>();

    // The map is being left for the picture it opened, not for another screen.
    private bool openingPicture;

    public int LastShapeIndex => lastShapeIndex;

    /// <summary>The index of the place shown, in play order.</summary>
    public int PlaceIndex => placeIndex;

    /// <summary>Every level is done: the town stays whole until the child asks for a new round.</summary>
    public bool TownFinished => dotedShapes.Length > 0 && lastShapeIndex >= dotedShapes.Length;

    protected override void OnStart() => audioSource ??= GetComponent<AudioSource>();

    public override void Init()
    {
        SceneObject.SetActive(true);
        openingPicture = false;
        OpenPlace();
        RememberLevelScales();
        RememberTownWhole();
        nextLevelArrow?.SceneObject.SetActive(false);
        QuietCelebration();
        // A negative value can only come from a damaged store: it counts as no progress.
        lastShapeIndex = Math.Max(0, World.Preferences.GetInt(progressKey, 0));
        var music = MusicManager.Current(World);
        if (lastShapeIndex > dotedShapes.Length)
        {
            // A damaged store, or content that now has fewer pictures: the town is finished, never a map with nothing to play.
            World.Log.Warning($"The stored progress \"{progressKey}\" is {lastShapeIndex}, above the {dotedShapes.Length} pictures; it counts as the whole town finished.");
            lastShapeIndex = dotedShapes.Length;
        }
        badges?.show(places, World.Preferences, placeIndex);
        if (!placeSaid)
        {
            // Where the child is, said once as a place opens; what follows waits for it.
            placeSaid = true;
            Voice.Current(World)?.say(voicePlace);
        }
        if (TownFinished)
        {
            // Kept as stored: the finished town outlives a restart, and only the play-again button begins a new round.
            loadLevels();
            ShowTown(whole: true);
            music?.playDefaultTrack(0.7f);
            StartRoutine(celebrateTown());
        }
        else if (lastShapeIndex != 0)
        {
            ShowTown(whole: false);
            loadLevels();
            music?.playDefaultTrack(0.7f);
            StartRoutine(inviteToNextLevel());
        }
        else
        {
            ShowTown(whole: false);
            reset();
            music?.Stop(0);
        }
    }

    /// <summary>The start of a new round, asked for on a finished town: the stored progress goes to 0 and the alien comes back.</summary>
    public void playAgain()
    {
        if (!TownFinished) return;
        StopAllRoutines();
        QuietCelebration();
        World.Preferences.SetInt(progressKey, 0);
        lastShapeIndex = 0;
        badges?.show(places, World.Preferences, placeIndex);
        reset();
        MusicManager.Current(World)?.Stop(0);
    }

    public override void Exit()
    {
        // The monkey's routine ends with the map; the monkey it had raised goes back down with it.
        if (scaredMonkeyAnimation is { } monkey)
        {
            World.Tweens.Kill(monkey.Transform);
            monkey.Transform.Position = new Vector3(monkey.Transform.Position.X, MONKEY_HIDDEN_Y, 0);
            monkey.SetActive(false);
        }
        SceneObject.SetActive(false);
        // A picture left half done waits for the child only while the map is between it and its next play.
        if (!openingPicture)
        {
            GameControllerShapes.forgetLeftPicture();
            // Left for another screen or place: what this place loaded goes, and coming back says the place again.
            if (places is { Shown: >= 0 }) places.LetGo();
            placeSaid = false;
        }
        openingPicture = false;
    }

    /// <summary>
    /// Takes the child to another place's map. The way on from a finished place starts the next place over when it
    /// was finished too, so its story begins; a badge shows a place as it was left. Nothing happens while a switch
    /// runs, or when the place's files cannot be read.
    /// </summary>
    public void travelTo(int place, bool startOver)
    {
        if (places is null || (uint)place >= (uint)places.Count || reopen is null) return;
        if ((place == placeIndex && !startOver) || switching?.Invoke() == true) return;
        if (!places.CanShow(place)) return;
        var preferences = World.Preferences;
        if (startOver && PlaceProgress.Finished(preferences, places, place)) preferences.SetInt(PlaceProgress.KeyOf(places.NameOf(place)), 0);
        preferences.SetString(PlaceProgress.PLACE_KEY, places.NameOf(place));
        StopAllRoutines();
        QuietCelebration();
        reopen();
    }

    /// <summary>The place after this one; after the last, the first again.</summary>
    public int NextPlace => places is null || places.Count == 0 ? 0 : (placeIndex + 1) % places.Count;

    private void OpenPlace()
    {
        if (places is null || places.Count == 0) return;
        placeIndex = PlaceProgress.Playing(World.Preferences, places);
        var name = places.NameOf(placeIndex);
        if (places.Shown != placeIndex) places.Show(placeIndex);
        if (measuredShowing != places.Showings)
        {
            // Another place's levels and town, or the same built again: their sizes are read afresh.
            measuredShowing = places.Showings;
            levelScales = System.Array.Empty<Vector3>();
            townMeasured = false;
        }
        progressKey = PlaceProgress.KeyOf(name);
        voicePlace = Known(PLACES_GROUP, "place_" + name);
        if (name != PlaceProgress.TOWN)
        {
            voiceTownTaken = Known(STORY_GROUP, "alien_took_" + name);
            voiceTownBuilt = Known(STORY_GROUP, "whole_" + name);
        }
        else
        {
            voiceTownTaken = new VoiceLine(STORY_GROUP, "alien_took_town");
            voiceTownBuilt = new VoiceLine(STORY_GROUP, "whole_town");
        }
        var next = NextPlace;
        if (nextPlacePicture is not null && places.BadgeOf(next) is { Length: > 0 } badge)
        {
            nextPlacePicture.Sprite = World.Rendering.Sprites.Load(badge);
            nextPlacePicture.Transform.LocalScale = PlaceBadges.FitInFrame(nextPlacePicture.Sprite, nextPlaceButton?.GetComponent<SpriteRenderer>()?.Sprite);
        }
    }

    // A line not recorded yet leaves its moment quiet.
    private static VoiceLine? Known(string group, string file) =>
        MultilanguageSounds.instance?.findSound(group, file) is >= 0 ? new VoiceLine(group, file) : null;

    public override void Restart() { }

    public override void onCloseTutorial() { }

    public void loadShape(int ID)
    {
        GameControllerShapes.problemIndex = ID;
        GameControllerShapes.progressKey = progressKey;
        openingPicture = true;
        Close(2);
    }

    public void loadShape() => loadShape(lastShapeIndex);

    private void reset()
    {
        for (var i = 0; i < dotedShapes.Length; i++)
        {
            animations[i]?.SetActive(false);
            dotedShapes[i]?.SetActive(false);
        }
        spaceshipAlien?.init();
        story = StartRoutine(playScaredMonkeyAnimation());
        storySkippable = World.Preferences.GetInt(STORY_SEEN_KEY) == 1;
    }

    protected override void OnUpdate()
    {
        if (story is { IsRunning: true } && storySkippable && TappedAnywhere()) skipStory();
    }

    /// <summary>Any finger, the mouse, a key, the pad or the switch: a child who has seen the story wants the map.</summary>
    private bool TappedAnywhere()
    {
        var input = World.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            if (input.GetTouch(i).Phase == TouchPhase.Began) return true;
        }
        return input.GetMouseButtonDown(0) || input.KeyPressCount > 0 || input.Pad.PressCount > 0;
    }

    private void skipStory()
    {
        story?.Stop();
        story = null;
        spaceshipAlien?.skipToEnd();
        if (scaredMonkeyAnimation is { } monkey)
        {
            World.Tweens.Kill(monkey.Transform);
            monkey.Transform.Position = new Vector3(monkey.Transform.Position.X, MONKEY_HIDDEN_Y, 0);
            monkey.SetActive(false);
        }
        endStory();
    }

    private void endStory()
    {
        World.Preferences.SetInt(STORY_SEEN_KEY, 1);
        MusicManager.Current(World)?.playDefaultTrack(0.7f);
        loadLevels();
        Voice.Current(World)?.say(voiceBuildAgain);
    }

    private IEnumerator inviteToNextLevel()
    {
        // Whatever is still being said, such as the last picture's name and praise, is heard to its end first.
        yield return waitForVoice();
        Voice.Current(World)?.say(voiceNextLevel);
    }

    private IEnumerator waitForVoice()
    {
        var waited = 0f;
        while (waited < MAX_WAIT_FOR_VOICE && Voice.Current(World) is { IsSpeaking: true })
        {
            waited += World.Time.Delta;
            yield return null;
        }
    }

    private void loadLevels()
    {
        var levels = dotedShapes.Length;
        for (var i = 0; i < levels; i++)
        {
            dotedShapes[i]?.SetActive(false);
            animations[i]?.SetActive(false);
        }
        if (levels == 0) return;
        for (var i = 0; i < lastShapeIndex; i++)
        {
            animations[i]?.SetActive(true);
            if (i + 1 >= levels) return;
        }

        var next = dotedShapes[lastShapeIndex];
        if (next is null) return;
        // A pop-in or press pulse cut short by leaving the map must not leave the shape at its shrunken size.
        World.Tweens.Kill(next.Transform);
        var scale = levelScales[lastShapeIndex];
        if (next.GetComponent<ButtonWorld>() is { } button) button.originalScale = scale;
        next.SetActive(true);
        next.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0);
        World.Tweens.LocalScale(next.Transform, new Vector3(scale.X, scale.Y, 0), 0.4f);
        if (audioClipPop is not null) playAudioClip(audioClipPop);

        PointArrowAt(next.Transform.Position, mirrored: lastShapeIndex is >= 4 and <= 7, 1.2f, 1.4f);
    }

    /// <summary>The bobbing arrow beside what the child taps next: above it, on its right, or on its left when mirrored.</summary>
    private void PointArrowAt(Vector3 at, bool mirrored, float across, float up)
    {
        if (nextLevelArrow is null) return;
        nextLevelArrow.SceneObject.SetActive(true);
        nextLevelArrow.FlipX = mirrored;
        var arrow = nextLevelArrow.Transform;
        arrow.Position = new Vector3(at.X + (mirrored ? -across : across), at.Y + up, 0);
        // The bob comes to rest with the pictures when nobody plays.
        var bob = nextLevelArrow.GetComponent<MapPictureMotion>() ?? nextLevelArrow.SceneObject.AddComponent<MapPictureMotion>();
        bob.kind = MapPictureMotion.BOB;
        // Negative: from where it is placed down and back, 0.25 units in 2 s each way.
        bob.amount = -0.125f;
        bob.period = 4f;
        bob.RestAt(arrow.LocalPosition + new Vector3(0, bob.amount, 0));
    }

    private IEnumerator celebrateTown()
    {
        yield return CheerDelay;
        // The last picture's name and praise go on over the switch: the cheer comes after them, not over them.
        yield return waitForVoice();
        var cheerEnds = World.Time.TimeAsDouble + (audioClipCheer is not null ? playAudioClip(audioClipCheer) : 0f);
        for (var i = 0; i < dotedShapes.Length; i++)
        {
            if (animations[i]?.GetComponent<FinishedPicture>() is not { } picture) continue;
            picture.celebrate();
            yield return HopStep;
        }
        var playAgainAt = World.Time.TimeAsDouble + PlayAgainDelay.Seconds;
        while (World.Time.TimeAsDouble < cheerEnds) yield return null;
        yield return AfterCheer;
        Voice.Current(World)?.say(voiceTownBuilt);
        while (World.Time.TimeAsDouble < playAgainAt) yield return null;
        playAgainButton?.SetActive(true);
        if (places is { Count: > 1 } && nextPlaceButton is { } way)
        {
            // The arrow that always shows what to tap next now points the way to the next place.
            way.SetActive(true);
            PointArrowAt(way.Transform.Position, mirrored: true, 1.35f, 1.3f);
        }
    }

    private void QuietCelebration()
    {
        playAgainButton?.SetActive(false);
        if (nextPlaceButton is { IsActive: true } way)
        {
            way.SetActive(false);
            nextLevelArrow?.SceneObject.SetActive(false);
        }
        for (var i = 0; i < animations.Length; i++) animations[i]?.GetComponent<FinishedPicture>()?.quiet();
    }

    // The alien's story shrinks the whole town into its ship; shown again, it stands at its own place and size.
    private void ShowTown(bool whole)
    {
        if (townWhole is { } town)
        {
            if (whole && townMeasured)
            {
                town.Transform.LocalScale = townWholeScale;
                town.Transform.LocalPosition = townWholePosition;
            }
            town.SetActive(whole);
        }
        townRuins?.SetActive(!whole);
    }

    private void RememberTownWhole()
    {
        if (townMeasured || townWhole is null) return;
        townWholeScale = townWhole.Transform.LocalScale;
        townWholePosition = townWhole.Transform.LocalPosition;
        townMeasured = true;
    }

    private void RememberLevelScales()
    {
        if (levelScales.Length == dotedShapes.Length) return;
        levelScales = new Vector3[dotedShapes.Length];
        for (var i = 0; i < levelScales.Length; i++) levelScales[i] = dotedShapes[i]?.Transform.LocalScale ?? Vector3.One;
    }

    private IEnumerator playScaredMonkeyAnimation()
    {
        yield return TownTakenAt;
        Voice.Current(World)?.say(voiceTownTaken);
        yield return MonkeyAfterTownTaken;
        var monkey = scaredMonkeyAnimation;
        if (monkey is not null)
        {
            monkey.SetActive(true);
            monkey.Transform.Position = new Vector3(monkey.Transform.Position.X, MONKEY_HIDDEN_Y, 0);
            World.Tweens.Y(monkey.Transform, -5f, 0.4f);
        }
        yield return new WaitSeconds(1.25f);
        if (audioClipScared is not null) playAudioClip(audioClipScared);
        yield return new WaitSeconds(2.25f);
        if (monkey is not null) World.Tweens.Y(monkey.Transform, MONKEY_HIDDEN_Y, 0.4f);
        yield return new WaitSeconds(0.5f);
        monkey?.SetActive(false);
        story = null;
        endStory();
    }
}
