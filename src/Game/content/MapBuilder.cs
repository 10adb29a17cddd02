/*
 * Builds the objects of the progress map and wires them into a GameControllerMap, which runs them
 * afterwards. Build makes the parts that outlive a change of place and returns the map; BuildPlace
 * then adds one place's objects under a holder and stores them in the map's fields. LetGo undoes
 * BuildPlace by removing that holder and emptying the same fields. Taps come back to the map or
 * the main controller through callbacks. A place's sprites and positions come from its MapData,
 * while the shared parts use the constants here.
 */
using System.Numerics;
using ShapeTown.Engine.Animation;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

/// <summary>
/// Builds the progress map: what every place shares (the way back, the play-again button, the badges of the places and
/// the way to the next place), and, when a place is shown, its own part: its town, a spot per level, the arrow, the
/// alien's visit and the monkey.
/// </summary>
internal static class MapBuilder
{
    /// <summary>
    /// Seconds until completeAnimation fires, 0.4 after the ship's last key at 8.6. A longer flight
    /// needs a larger value, or the story counts as complete while the ship is still moving.
    /// </summary>
    private const float StoryLength = 9f;
    private const string PictureNamesGroup = "pictures";
    private const string Confetti = "art/external/confetti";
    /// <summary>
    /// Above the finished pictures (5), the arrow (8) and the ship (up to 23), but below the monkey
    /// (40) and the buttons (44 and up).
    /// </summary>
    private const int CheerOrder = 30;

    // On the grass under the whole town, clear of every pad, tree and road.
    private static readonly Vector2 PlayAgainAt = new(0f, -3.62f);
    private const float PlayAgainScale = 0.8f;

    // Along the top, between the way back and the corner; the place shown stands a little larger.
    private const float BadgesY = 4.3f;
    private const float BadgeSpacing = 1.2f;
    private const float BadgeScale = 0.85f;
    private const string BadgeFrame = "art/ui/place-badge";
    private const string BadgeStar = "art/ui/badge-star";
    // Big and over the finished place, where the alien's ship waited: the next place's picture.
    private static readonly Vector2 NextPlaceAt = new(0f, 1.95f);
    private const float NextPlaceScale = 1.9f;

    /// <summary>
    /// BuildPlace picks entries i and i + 2, wrapping round the end: level 4 gets entries 4 and 1.
    /// The two differ as long as the list holds more than two colours.
    /// </summary>
    private static readonly Color[] ConfettiColours =
    {
        new(0.84f, 0.37f, 0f), new(0.34f, 0.71f, 0.91f), new(0f, 0.62f, 0.45f), new(0.94f, 0.89f, 0.26f), new(0.8f, 0.47f, 0.65f),
    };

    /// <summary>
    /// The controller comes through a function because the main scene builds the map before it
    /// creates its MainController; main() may be called only inside callbacks, not while building.
    /// With places null, the badges and the way to the next place are left out.
    /// </summary>
    public static GameControllerMap Build(World world, IPlaceStage? places, Func<MainController> main)
    {
        var root = world.CreateObject("Map");
        SceneKit.Source(root);
        var map = root.AddComponent<GameControllerMap>();
        map.places = places;
        map.reopen = () => main().reopenGame();
        map.switching = () => main().IsSwitching;
        var press = SceneKit.Clip(world, "sounds/fx/pop");
        map.audioClipPop = press;
        map.audioClipScared = SceneKit.Clip(world, "sounds/fx/scared_monkey");
        map.audioClipCheer = SceneKit.Clip(world, "sounds/fx/cheer");
        map.playAgainButton = BuildPlayAgain(world, map, press, root.Transform);
        if (places is not null)
        {
            map.badges = BuildBadges(world, map, places.Count, press, root.Transform);
            BuildNextPlace(world, map, press, root.Transform);
        }

        var back = SceneKit.Sprite(world, "back", "art/ui/button-back", new Vector2(-8.0f, 4.15f), root.Transform, 50);
        SceneKit.BoxFor(back);
        Buttons.Scale(back.SceneObject, press).onTouched.Add(() => main().goToMain());
        back.SceneObject.AddComponent<TouchTarget>().leaves = true;
        root.SetActive(false);
        return map;
    }

    /// <summary>One place's part of the map, built into it; the object returned holds all of it, for <see cref="LetGo"/>.</summary>
    public static SceneObject BuildPlace(World world, GameControllerMap map, MapData data, string place)
    {
        var holder = world.CreateObject("place " + place, map.Transform);
        var root = holder.Transform;
        SceneKit.Sprite(world, "town", data.Background, Vector2.Zero, root, -20);

        var count = data.Levels.Count;
        // Both arrays are indexed by level in the order of the map file: slot i holds the finished
        // picture and the dotted outline of one spot. They replace what the map held before, so an
        // earlier place must go through LetGo first, or its objects stay under the map.
        map.animations = new SceneObject?[count];
        map.dotedShapes = new SceneObject?[count];
        // Reuses the clip that Build stored on the map, so Build has to come first.
        var press = map.audioClipPop;
        for (var i = 0; i < count; i++)
        {
            var level = data.Levels[i];
            var at = new Vector2(level.X, level.Y);
            var done = SceneKit.Sprite(world, "done" + i, level.Done, at, root, 5);
            // Every picture, square or long, fills its pad the same way; the outline is drawn in the same box.
            var fit = FitInPad(done.Sprite, data.Pad);
            done.Transform.LocalScale = new Vector3(fit, fit, 1);
            // A touch on the finished picture: the same box as the dotted outline's.
            SceneKit.BoxFor(done).Size = new Vector2(data.Pad.Width / fit, data.Pad.Height / fit);
            var finished = done.SceneObject.AddComponent<FinishedPicture>();
            // Taken after the fitted scale is set; read earlier, it would be the scale the sprite
            // was created with.
            finished.restingScale = done.Transform.LocalScale;
            finished.pictureName = PictureName(world, level.Picture);
            // Together 44 particles from one point. None of the three plays by itself, so they are
            // handed to FinishedPicture.
            finished.confetti = new[]
            {
                Burst(world, "sparkles" + i, "art/ui/sparkle", new Color(1f, 0.95f, 0.6f), 12, new ValueRange(0.28f, 0.45f), at, root),
                Burst(world, "confetti" + i, Confetti, ConfettiColours[i % ConfettiColours.Length], 18, new ValueRange(0.2f, 0.3f), at, root),
                Burst(world, "more confetti" + i, Confetti, ConfettiColours[(i + 2) % ConfettiColours.Length], 14, new ValueRange(0.2f, 0.3f), at, root),
            };
            done.SceneObject.AddComponent<PopIn>();
            AddMotions(world, done, level.Motions);
            done.SceneObject.SetActive(false);
            map.animations[i] = done.SceneObject;

            // The whole spot answers a tap.
            var next = SceneKit.Sprite(world, "next" + i, level.Next, at, root, 5);
            // Uses the finished picture's fit rather than one of its own, so that outline and
            // picture are scaled alike when one takes the other's place.
            next.Transform.LocalScale = new Vector3(fit, fit, 1);
            // The object's scale shrinks the box again, so dividing by fit makes the touch area as
            // large as the pad: a pad 2 wide with a fit of 0.5 needs a box 4 wide.
            SceneKit.BoxFor(next).Size = new Vector2(data.Pad.Width / fit, data.Pad.Height / fit);
            var button = Buttons.Scale(next.SceneObject, press);
            // No level is passed: every outline calls the same loadShape, and the map decides
            // which level that means.
            button.onTouched.Add(() => map.loadShape());
            next.SceneObject.AddComponent<TouchTarget>();
            next.SceneObject.SetActive(false);
            map.dotedShapes[i] = next.SceneObject;
        }

        // Made at the origin and hidden; the position means nothing until the arrow is placed for
        // showing.
        map.nextLevelArrow = SceneKit.Sprite(world, "arrow", data.Arrow.Sprite, Vector2.Zero, root, 8);
        map.nextLevelArrow.SceneObject.SetActive(false);

        // Starts at y -11, far below the bottom edge, which lies at -5 for the camera's
        // orthographic size of 5. The map file's y is not used for the monkey.
        var monkey = SceneKit.Sprite(world, "monkey", data.Monkey.Sprite, new Vector2(data.Monkey.X, -11f), root, 40);
        monkey.SceneObject.SetActive(false);
        map.scaredMonkeyAnimation = monkey.SceneObject;
        map.spaceshipAlien = BuildStory(world, data, root);
        // Both are looked up by the names BuildStory gives them; a name changed there but not here
        // would leave the field null without an error.
        map.townWhole = map.spaceshipAlien.Transform.Find("city")?.SceneObject;
        map.townRuins = map.spaceshipAlien.Transform.Find("rubble")?.SceneObject;
        return holder;
    }

    /// <summary>Takes a place's part out of the map at once, so the next place's is the only one found.</summary>
    public static void LetGo(World world, GameControllerMap map, SceneObject holder)
    {
        // Detached before it is destroyed, so a search by name under the map misses the old
        // objects even if the destruction takes effect later.
        holder.Transform.SetParent(null, keepWorldPlacement: false);
        world.Destroy(holder);
        // These are the fields BuildPlace fills, cleared so that the map cannot reach destroyed
        // objects. A field added there needs a line here too. The badges, the play-again button
        // and the next-place button belong to Build and stay.
        map.animations = System.Array.Empty<SceneObject?>();
        map.dotedShapes = System.Array.Empty<SceneObject?>();
        map.nextLevelArrow = null;
        map.scaredMonkeyAnimation = null;
        map.spaceshipAlien = null;
        map.townWhole = null;
        map.townRuins = null;
    }

    private static PlaceBadges BuildBadges(World world, GameControllerMap map, int count, AudioClip? press, Transform parent)
    {
        var row = world.CreateObject("places", parent);
        var badges = row.AddComponent<PlaceBadges>();
        badges.restingScale = BadgeScale;
        // The three arrays share the place's index. The pictures get no sprite here and the stars
        // start hidden.
        badges.frames = new SpriteRenderer?[count];
        badges.pictures = new SpriteRenderer?[count];
        badges.stars = new SceneObject?[count];
        // Centres the row on x = 0: three places stand at -1.2, 0 and 1.2, and a single one at 0.
        var left = -(count - 1) * BadgeSpacing / 2f;
        for (var i = 0; i < count; i++)
        {
            // A fresh copy for each turn: the callback runs after the loop, when a captured i
            // would equal count for every badge.
            var place = i;
            var frame = SceneKit.Sprite(world, "badge" + i, BadgeFrame, new Vector2(left + i * BadgeSpacing, BadgesY), row.Transform, 50, scale: BadgeScale);
            SceneKit.BoxFor(frame, 1.1f);
            Buttons.Scale(frame.SceneObject, press).onTouched.Add(() => map.travelTo(place, startOver: false));
            frame.SceneObject.AddComponent<TouchTarget>();
            var picture = world.CreateObject("picture", frame.Transform).AddComponent<SpriteRenderer>();
            // Frame 50, picture 51, star 52: the picture lies on its frame and the star on both.
            picture.SortingOrder = 51;
            picture.Transform.LocalPosition = Vector3.Zero;
            badges.pictures[i] = picture;
            var star = SceneKit.Sprite(world, "star", BadgeStar, Vector2.Zero, frame.Transform, 52);
            // Measured in the frame's units, up and to the right of its centre: at scale 0.85,
            // 0.36 comes to about 0.31 on screen.
            star.Transform.LocalPosition = new Vector3(0.36f, 0.34f, 0);
            star.SceneObject.SetActive(false);
            badges.stars[i] = star.SceneObject;
            badges.frames[i] = frame;
        }
        return badges;
    }

    /// <summary>The way to the next place, shown once a place is finished: its first picture in a big round frame, which the map's arrow points at.</summary>
    private static void BuildNextPlace(World world, GameControllerMap map, AudioClip? press, Transform parent)
    {
        var frame = SceneKit.Sprite(world, "next place", BadgeFrame, NextPlaceAt, parent, 44, scale: NextPlaceScale);
        SceneKit.BoxFor(frame, 1.15f);
        var button = Buttons.Scale(frame.SceneObject, press);
        button.originalScale = frame.Transform.LocalScale;
        // NextPlace is read at the tap, not now, since this one button serves whichever place is
        // showing. It starts that place over, whereas a badge passes false.
        button.onTouched.Add(() => map.travelTo(map.NextPlace, startOver: true));
        frame.SceneObject.AddComponent<TouchTarget>();
        frame.SceneObject.AddComponent<PopIn>();
        var picture = world.CreateObject("picture", frame.Transform).AddComponent<SpriteRenderer>();
        picture.SortingOrder = 45;
        picture.Transform.LocalPosition = Vector3.Zero;
        frame.SceneObject.SetActive(false);
        map.nextPlaceButton = frame.SceneObject;
        map.nextPlacePicture = picture;
    }

    /// <summary>
    /// The alien's visit. At rest the town lies in ruins (the child rebuilds it picture by picture); the story
    /// shows the town whole, the ship arriving, the beam lifting the town away, and the ship leaving.
    /// </summary>
    private static SpaceshipAlien BuildStory(World world, MapData data, Transform parent)
    {
        // The objects are set up in the state at rest: rubble shown, town, smoke and beam hidden,
        // ship off screen. The clip ends with the same things shown and hidden, but with the ship
        // on the right; its key at 0 puts it back on the left.
        var story = world.CreateObject("story", parent);
        var city = SceneKit.Sprite(world, "city", data.City.Sprite, new Vector2(data.City.X, data.City.Y), story.Transform, 3);
        city.SceneObject.SetActive(false);
        var rubble = SceneKit.Sprite(world, "rubble", data.Rubble.Sprite, new Vector2(data.Rubble.X, data.Rubble.Y), story.Transform, 2);
        var smoke = SceneKit.Sprite(world, "smoke", data.Smoke.Sprite, new Vector2(data.Smoke.X, data.Smoke.Y), story.Transform, 4);
        smoke.SceneObject.SetActive(false);

        var ship = world.CreateObject("ship", story.Transform);
        var home = new Vector3(data.Spaceship.X, data.Spaceship.Y, 0);
        var offstageLeft = new Vector3(-12f, 6.5f, 0);
        var offstageRight = new Vector3(12.5f, 6.5f, 0);
        ship.Transform.LocalPosition = offstageLeft;
        var ship3 = data.Spaceship;
        var beam = Part(world, "beam", ship3.Beam, ship.Transform, 20);
        beam.SetActive(false);
        Part(world, "alien", ship3.Alien, ship.Transform, 21);
        SceneKit.Sprite(world, "body", ship3.Body, Vector2.Zero, ship.Transform, 22).Transform.LocalPosition = Vector3.Zero;
        Part(world, "dome", ship3.Dome, ship.Transform, 23);

        // Track paths name children of the story object, so "ship", "city", "ship/beam" and the
        // others must match the object names above.
        var clip = new AnimationClip(SpaceshipAlien.DESTROY_CITY);
        var flight = new TransformTrack("ship", TransformChannel.LocalPosition);
        flight.Add(0f, offstageLeft);
        flight.Add(1.4f, home);
        flight.Add(2.0f, home + new Vector3(0, 0.25f, 0));
        flight.Add(2.6f, home);
        // Equal keys at 2.6 and 6.8 hold the ship still while the beam works, from 3.2 to 5.6.
        // Without this one it would start drifting towards the key at 7.4 at once.
        flight.Add(6.8f, home);
        flight.Add(7.4f, home + new Vector3(0, 0.3f, 0));
        flight.Add(8.6f, offstageRight);
        clip.Add(flight);
        var tilt = new TransformTrack("ship", TransformChannel.LocalRotation);
        tilt.Add(0f, new Vector3(0, 0, -12));
        tilt.Add(1.4f, Vector3.Zero);
        // Keeps the ship level until its last leg; without this key it would lean slowly from 1.4
        // on.
        tilt.Add(7.4f, Vector3.Zero);
        tilt.Add(8.6f, new Vector3(0, 0, 15));
        clip.Add(tilt);

        // These times depend on each other: smoke (order 4) comes up at 4.9 in front of the town
        // (3), the rubble (2) appears behind it at 5.0, and the town goes at 5.2, when its lift
        // ends. The beam outlasts it to 5.6 and the smoke clears at 6.6. Moving one key alone can
        // leave both towns, or neither, in plain view.
        Visible(clip, "city", (0f, true), (5.2f, false));
        Visible(clip, "rubble", (0f, false), (5.0f, true));
        Visible(clip, "smoke", (0f, false), (4.9f, true), (6.6f, false));
        Visible(clip, "ship/beam", (0f, false), (3.2f, true), (5.6f, false));
        // The beam lifts the town up into the ship, shrinking it: taken away, not blown up.
        var lift = new TransformTrack("city", TransformChannel.LocalScale);
        // The clip ends with the town small and high, so the keys at 0 in this track and the next
        // restore it for another showing. The equal keys at 3.6 hold it until 0.4 s after the beam
        // appears.
        lift.Add(0f, Vector3.One);
        lift.Add(3.6f, Vector3.One);
        lift.Add(5.2f, new Vector3(0.15f, 0.15f, 1));
        clip.Add(lift);
        var rise = new TransformTrack("city", TransformChannel.LocalPosition);
        rise.Add(0f, city.Transform.LocalPosition);
        rise.Add(3.6f, city.Transform.LocalPosition);
        // Ends 0.6 below the ship's hovering point, at the moment the town is hidden.
        rise.Add(5.2f, home - new Vector3(0, 0.6f, 0));
        clip.Add(rise);

        // Events carry the names of SpaceshipAlien methods, and nameof keeps them in step with a
        // rename. The laugh falls in the hover and the exit sound just before the ship turns away
        // at 7.4.
        clip.AddEvent(0.1f, nameof(SpaceshipAlien.playTeleportSound));
        clip.AddEvent(2.2f, nameof(SpaceshipAlien.playEvilLaught));
        clip.AddEvent(7.3f, nameof(SpaceshipAlien.playExitAlienShip));
        clip.AddEvent(StoryLength, nameof(SpaceshipAlien.completeAnimation));

        var machine = story.AddComponent<AnimationStateMachine>();
        machine.AddState(SpaceshipAlien.DESTROY_CITY, clip);
        SceneKit.Source(story);
        var alien = story.AddComponent<SpaceshipAlien>();
        alien.audioClipTeleport = SceneKit.Clip(world, "sounds/fx/teleport");
        alien.audioClipAlienEvilLaught = SceneKit.Clip(world, "sounds/fx/evil_laugh");
        alien.audioClipAlienExit = SceneKit.Clip(world, "sounds/fx/exit");
        return alien;
    }

    /// <summary>The round green play button the child knows from the first picture's card, big enough for any hand.</summary>
    private static SceneObject BuildPlayAgain(World world, GameControllerMap map, AudioClip? press, Transform parent)
    {
        var play = SceneKit.Sprite(world, "play again", "art/ui/button-play", PlayAgainAt, parent, 45, scale: PlayAgainScale);
        SceneKit.BoxFor(play, 1.15f);
        var button = Buttons.Scale(play.SceneObject, press);
        button.originalScale = play.Transform.LocalScale;
        button.onTouched.Add(map.playAgain);
        play.SceneObject.AddComponent<TouchTarget>();
        play.SceneObject.AddComponent<PopIn>();
        play.SceneObject.SetActive(false);
        return play.SceneObject;
    }

    private static VoiceLine? PictureName(World world, string picture)
    {
        // For "car" the line sought is "picture_car". A missing table gives null, which fails the
        // >= 0 test, so it ends like a missing line: a warning, no voice line, and the map is
        // still built.
        var file = "picture_" + picture;
        if (Model.MultilanguageSounds.instance?.findSound(PictureNamesGroup, file) is >= 0) return new VoiceLine(PictureNamesGroup, file);
        world.Log.Warning($"The sound table has no line '{file}' in its group '{PictureNamesGroup}'; the finished picture on the map says nothing.");
        return null;
    }

    /// <summary>A fountain of one colour from a pad, falling back over the town.</summary>
    private static ParticleEmitter Burst(World world, string name, string sprite, Color colour, int count, ValueRange size, Vector2 at, Transform parent)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.Position = new Vector3(at, 0);
        var burst = o.AddComponent<ParticleEmitter>();
        burst.Sprite = SceneKit.LoadSprite(world, sprite);
        burst.SortingOrder = CheerOrder;
        burst.PlayOnCreated = false;
        burst.Loop = false;
        burst.Duration = 0.3f;
        // With no steady stream and no loop, the single burst at time 0 releases exactly count
        // particles.
        burst.EmissionRate = 0;
        burst.Bursts = new List<ParticleBurst> { new(0f, count) };
        burst.SpreadAngle = 100f;
        burst.Lifetime = new ValueRange(0.9f, 1.4f);
        burst.Speed = new ValueRange(3f, 5.5f);
        burst.Size = size;
        burst.EndSizeScale = 0.5f;
        burst.StartColor = colour;
        burst.EndColor = colour.WithAlpha(0f);
        // Straight up at 5.5 against a pull of 6, a piece climbs 5.5² / 12, about 2.5 units, and
        // turns after some 0.9 s. The longest-lived ones, at 1.4 s, are therefore falling as they
        // fade out.
        burst.Gravity = new Vector2(0, -6f);
        return burst;
    }

    /// <summary>
    /// The scale that gives every picture the same area on its pad (a square car looked far larger than a long train
    /// at the same width), kept inside the pad.
    /// </summary>
    internal static float FitInPad(Sprite? sprite, MapPad pad)
    {
        // A missing or empty sprite gets 1, which avoids a division by zero here and again where
        // BuildPlace divides by the result.
        if (sprite is null || sprite.Size.X <= 0 || sprite.Size.Y <= 0) return 1f;
        // On the default pad of 2 by 1.72, side is about 1.34. A 2 by 2 picture gets 0.67; a 4 by
        // 1 picture has the same area and would too, but the width limit, 0.9 * 2 / 4, holds it at
        // 0.45.
        var side = 0.72f * MathF.Sqrt(pad.Width * pad.Height);
        var even = side / MathF.Sqrt(sprite.Size.X * sprite.Size.Y);
        return MathF.Min(even, MathF.Min(0.9f * pad.Width / sprite.Size.X, 0.86f * pad.Height / sprite.Size.Y));
    }

    private static void AddMotions(World world, SpriteRenderer picture, List<MapMotion> motions)
    {
        foreach (var m in motions)
        {
            var mover = picture.SceneObject;
            // A rising motion moves a sprite of its own; other kinds move the picture itself, so
            // several such entries put several motions on one object.
            if (m.Kind == MapPictureMotion.RISE)
            {
                var puff = SceneKit.Sprite(world, "puff", m.Sprite, Vector2.Zero, picture.Transform, picture.SortingOrder + 1);
                // The offset is in the picture's units and shrinks with its fit. A list without
                // exactly two numbers counts as the centre.
                puff.Transform.LocalPosition = new Vector3(m.Offset.Length == 2 ? new Vector2(m.Offset[0], m.Offset[1]) : Vector2.Zero, 0);
                mover = puff.SceneObject;
            }
            var motion = mover.AddComponent<MapPictureMotion>();
            motion.kind = m.Kind;
            motion.amount = m.Amount;
            motion.period = m.Period;
            motion.delay = m.Delay;
        }
    }

    private static SceneObject Part(World world, string name, ShipPart part, Transform ship, int order)
    {
        var renderer = SceneKit.Sprite(world, name, part.Sprite, Vector2.Zero, ship, order);
        // Measured from the ship's centre, so the part travels with the ship. Both numbers are
        // required here: a shorter list throws.
        renderer.Transform.LocalPosition = new Vector3(part.Offset[0], part.Offset[1], 0);
        return renderer.SceneObject;
    }

    private static void Visible(AnimationClip clip, string path, params (float Time, bool Shown)[] keys)
    {
        var track = new ActiveTrack(path);
        // Keys are added in the order given; callers list them by rising time and start at 0, so
        // the state is set from the first moment.
        foreach (var (time, shown) in keys) track.Add(time, shown);
        clip.Add(track);
    }
}
