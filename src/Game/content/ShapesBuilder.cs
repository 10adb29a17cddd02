using System.Numerics;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Rendering;

/// <summary>Builds the shapes game from the picture files: picture groups, piece groups, places, hand and sounds.</summary>
internal static class ShapesBuilder
{
    // Background and waiting pieces are drawn in the default layer. Placed copies take orders 1, 3, 5 ... of "itemDot";
    // a guide must show over the parts already placed (a door on its wall), and decorations over both.
    private const int BackgroundOrder = -20;
    /// <summary>
    /// By the orders above, the tenth placed copy gets 19 and stays under the guide; an eleventh
    /// would get 21 and cover it.
    /// </summary>
    private const int GuideOrder = 20;
    private const int PieceOrder = 10;
    /// <summary>
    /// Decoration d of a phase gets 30 + d, so later ones cover earlier ones, and the first 30 stay
    /// below the tutorial hand, which starts at 60 in the same layer.
    /// </summary>
    private const int DecorationOrder = 30;

    // The sound-table groups of the game's spoken lines.
    private const string PraiseGroup = "well_done";
    private const string TryAgainGroup = "try_again";
    internal const string PictureNamesGroup = "pictures";
    internal const string ShapeNamesGroup = "shapes";
    internal const string PartNamesGroup = "parts";
    internal const string GoalsGroup = "goals";
    // A part on either side of its picture is called the same aloud.
    private static readonly string[] PartSides = { "-left", "-right", "-front", "-back" };

    public static GameControllerShapes Build(World world, IReadOnlyList<float[]> spots, DecoyShapesData decoyShapes, TouchHandler touchHandler, SceneObject tutorialPanel)
    {
        var root = world.CreateObject("Shapes");
        var game = root.AddComponent<GameControllerShapes>();
        SceneKit.Source(root);
        game.touchHandler = touchHandler;
        game.tutoPanel = tutorialPanel;
        game.decoyShapes = decoyShapes;
        root.AddComponent<PlayRecorder>();
        game.voice = Voice.Current(world);
        game.voiceCorrectPlace = new VoiceLine(PraiseGroup);
        game.voiceReturnShape = new VoiceLine(TryAgainGroup);

        var places = SceneKit.Group(world, "places", root.Transform);
        var positions = new Transform[spots.Count];
        for (var i = 0; i < positions.Length; i++)
        {
            var place = world.CreateObject("place" + (i + 1), places.Transform);
            place.Transform.Position = new Vector3(SceneKit.Point(spots[i]), 0);
            positions[i] = place.Transform;
        }
        game.positions = positions;

        game.tutoHand = BuildHand(world, root.Transform);
        game.helpGlow = SceneKit.Sprite(world, "help glow", "art/ui/lifted-glow", Vector2.Zero, root.Transform, PieceOrder - 1);
        game.helpGlow.SceneObject.SetActive(false);
        // A few pixels of one colour, scaled past the screen's edges.
        game.plainBackground = SceneKit.Sprite(world, "plain background", "art/ui/plain-light", Vector2.Zero, root.Transform, BackgroundOrder, scale: 120f).SceneObject;
        game.plainBackground.SetActive(false);
        game.particlesAddShape = BuildSparkles(world, root.Transform);
        game.audioTouchShape = SceneKit.Clip(world, "sounds/fx/pick");
        game.audioCorrectPlace = SceneKit.Clip(world, "sounds/fx/place");
        game.audioReturnShape = SceneKit.Clip(world, "sounds/fx/return");
        root.SetActive(false);
        return game;
    }

    /// <summary>A place's pictures, pieces, backgrounds and sounds, built into the game; the holder returned is all of it, for <see cref="LetGo"/>.</summary>
    public static SceneObject Load(World world, GameControllerShapes game, PictureLibrary library, string place)
    {
        var holder = world.CreateObject("pictures of " + place, game.Transform);
        game.wrapperItems = SceneKit.Group(world, "pictures", holder.Transform);
        game.wrapperShapeItems = SceneKit.Group(world, "pieces", holder.Transform);
        var dots = SceneKit.Group(world, "dots", holder.Transform);
        var draws = new List<Sprite?> { null };
        var shapeNames = new List<VoiceLine?> { null };
        var backgrounds = new List<SceneObject>();
        var completions = new List<AudioClip?>();
        var pictureNames = new VoiceLine?[library.Pictures.Count];
        var goals = new VoiceLine?[library.Pictures.Count][];
        for (var p = 0; p < library.Pictures.Count; p++)
        {
            var picture = library.Pictures[p];
            var background = SceneKit.Sprite(world, "background" + p, picture.Background, Vector2.Zero, holder.Transform, BackgroundOrder);
            background.SceneObject.SetActive(false);
            backgrounds.Add(background.SceneObject);
            completions.Add(SceneKit.Clip(world, "sounds/complete/" + picture.CompletionSound));
            pictureNames[p] = Line(world, PictureNamesGroup, "picture_" + picture.Name);
            goals[p] = new VoiceLine?[picture.Phases.Count];
            for (var k = 0; k < picture.Phases.Count; k++) goals[p][k] = Known(GoalsGroup, "find_" + PartKind(picture.Phases[k].Name));
            BuildPicture(world, picture, p, game.wrapperItems.Transform, game.wrapperShapeItems.Transform, dots.Transform, draws, shapeNames);
        }
        game.decoyWardrobes = BuildWardrobes(world, library, game.decoyShapes!, draws, shapeNames);
        game.draws = draws.ToArray();
        game.backGrounds = backgrounds.ToArray();
        game.audioClipsShapeComplete = completions.ToArray();
        game.voicesShapeComplete = pictureNames;
        game.voicesTouchShape = shapeNames.ToArray();
        game.voicesFaseGoal = goals;
        if (game.GetComponent<PlayRecorder>() is { } recorder) recorder.playing(place, library.Pictures.Select(p => p.Name).ToArray());
        return holder;
    }

    /// <summary>Takes a place's pictures out of the game: nothing of them is left for the next place to find.</summary>
    public static void LetGo(World world, GameControllerShapes game, SceneObject holder)
    {
        // Off the game at once: a destroy waits for the end of the frame, and the next place's pictures may be built before it.
        holder.Transform.SetParent(null, keepWorldPlacement: false);
        world.Destroy(holder);
        game.wrapperItems = null;
        game.wrapperShapeItems = null;
        game.decoyWardrobes = System.Array.Empty<DecoyWardrobe?>();
        game.draws = System.Array.Empty<Sprite?>();
        game.backGrounds = System.Array.Empty<SceneObject>();
        game.audioClipsShapeComplete = System.Array.Empty<AudioClip?>();
        game.voicesShapeComplete = System.Array.Empty<VoiceLine?>();
        game.voicesTouchShape = System.Array.Empty<VoiceLine?>();
        game.voicesFaseGoal = System.Array.Empty<VoiceLine?[]>();
    }

    private static void BuildPicture(World world, PictureData picture, int index, Transform items, Transform pieces, Transform dotsRoot, List<Sprite?> draws,
        List<VoiceLine?> shapeNames)
    {
        var itemGroup = SceneKit.Group(world, "picture" + index, items, active: false);
        var pieceGroup = SceneKit.Group(world, "picture" + index, pieces, active: false);
        for (var k = 0; k < picture.Phases.Count; k++)
        {
            var phase = picture.Phases[k];
            var phaseItems = SceneKit.Group(world, "phase" + (k + 1), itemGroup.Transform, active: false);
            if (phase.Guide is { } guide)
            {
                SceneKit.Sprite(world, "guide" + (k + 1), guide.Sprite, new Vector2(guide.X, guide.Y), phaseItems.Transform, GuideOrder,
                    GameControllerShapes.DRAG_SORTING_LAYER, guide.Scale);
            }
            for (var d = 0; d < phase.Decorations.Count; d++)
            {
                var decoration = phase.Decorations[d];
                // A name whose digits read 0 marks a decoration: hidden while the phase is played, revealed when it is done.
                SceneKit.Sprite(world, "decoration0", decoration.Sprite, new Vector2(decoration.X, decoration.Y), phaseItems.Transform,
                    DecorationOrder + d, GameControllerShapes.DRAG_SORTING_LAYER, decoration.Scale);
            }

            var phaseGroup = SceneKit.Group(world, "phase" + (k + 1), pieceGroup.Transform, active: false);
            // Dots stand outside the piece groups, whose children must all be pieces.
            var phaseDots = SceneKit.Group(world, $"picture{index}-phase{k + 1}", dotsRoot);
            var dots = new Transform[phase.Dots.Count];
            for (var i = 0; i < dots.Length; i++)
            {
                var dot = world.CreateObject("dot" + (i + 1), phaseDots.Transform);
                dot.Transform.Position = new Vector3(SceneKit.Point(phase.Dots[i]), 0);
                dots[i] = dot.Transform;
            }
            var correct = AddPiece(world, phase.Piece!, phaseGroup.Transform, dots, draws, shapeNames, Known(PartNamesGroup, "part_" + PartKind(phase.Name)));
            foreach (var decoy in phase.Decoys) AddPiece(world, decoy, phaseGroup.Transform, Array.Empty<Transform>(), draws, shapeNames, ShapeName(decoy));
            // The pieces pop in one after another: the right one must not always come first.
            correct.SiblingIndex = world.Random.Range(0, phaseGroup.Transform.ChildCount);
        }
    }

    /// <summary>
    /// Per picture, the wardrobe of its place: every look of the shapes the place uses (its parts' shapes and its
    /// listed decoys'), each with a sprite id of its own, so that a dressed decoy is drawn and named as it looks.
    /// </summary>
    private static DecoyWardrobe?[] BuildWardrobes(World world, PictureLibrary library, DecoyShapesData table, List<Sprite?> draws, List<VoiceLine?> shapeNames)
    {
        var wardrobes = new DecoyWardrobe?[library.Pictures.Count];
        var places = new Dictionary<string, (DecoyChoice Choice, DecoyLook[] Looks)>();
        for (var p = 0; p < library.Pictures.Count; p++)
        {
            var picture = library.Pictures[p];
            if (!places.TryGetValue(picture.Place, out var kit))
            {
                kit = BuildLooks(world, PoolOf(world, library, picture.Place, table), table, draws, shapeNames);
                places[picture.Place] = kit;
            }
            var pieceShapes = new string?[picture.Phases.Count];
            for (var k = 0; k < pieceShapes.Length; k++) pieceShapes[k] = picture.Phases[k].Piece!.ShapeKind();
            wardrobes[p] = new DecoyWardrobe(kit.Choice, kit.Looks, pieceShapes);
        }
        return wardrobes;
    }

    private static List<string> PoolOf(World world, PictureLibrary library, string place, DecoyShapesData table)
    {
        var pool = DecoyPool(library.Pictures, place);
        for (var i = pool.Count - 1; i >= 0; i--)
        {
            if (table.Find(pool[i]) is not null) continue;
            world.Log.Warning($"The decoy shapes file has no shape \"{pool[i]}\", which the place \"{place}\" uses; no decoy takes that shape.");
            pool.RemoveAt(i);
        }
        return pool;
    }

    /// <summary>The shapes a place's decoys may take: its parts' everyday shapes and its listed decoys', in the order met.</summary>
    internal static List<string> DecoyPool(IReadOnlyList<PictureData> pictures, string place)
    {
        var pool = new List<string>();
        foreach (var picture in pictures)
        {
            if (picture.Place != place) continue;
            foreach (var phase in picture.Phases)
            {
                Add(phase.Piece?.ShapeKind());
                foreach (var decoy in phase.Decoys) Add(decoy.ShapeKind());
            }
        }
        return pool;

        void Add(string? shape)
        {
            if (shape is not null && !pool.Contains(shape)) pool.Add(shape);
        }
    }

    private static (DecoyChoice, DecoyLook[]) BuildLooks(World world, List<string> pool, DecoyShapesData table, List<Sprite?> draws, List<VoiceLine?> shapeNames)
    {
        var choice = new DecoyChoice(pool, table.Colours.Count);
        var looks = new DecoyLook[choice.LookCount];
        for (var s = 0; s < pool.Count; s++)
        {
            var shape = table.Find(pool[s])!;
            var name = Known(ShapeNamesGroup, "shape_" + pool[s]);
            for (var c = 0; c < table.Colours.Count; c++)
            {
                var id = draws.Count;
                var sprite = SceneKit.LoadSprite(world, PieceData.DecoySprite(pool[s], table.Colours[c]));
                draws.Add(sprite);
                shapeNames.Add(name);
                looks[s * table.Colours.Count + c] = new DecoyLook("piece" + id, sprite, o => SceneKit.ColliderFor(o, shape, sprite));
            }
        }
        return (choice, looks);
    }

    private static Transform AddPiece(World world, PieceData data, Transform phase, Transform[] dots, List<Sprite?> draws, List<VoiceLine?> shapeNames,
        VoiceLine? name)
    {
        var id = draws.Count;
        draws.Add(SceneKit.LoadSprite(world, data.Drawing ?? data.Sprite));
        shapeNames.Add(name);
        var renderer = SceneKit.Sprite(world, "piece" + id, data.Sprite, Vector2.Zero, phase, PieceOrder);
        var piece = renderer.SceneObject;
        piece.Tag = GameControllerShapes.SHAPE_TAG;
        SceneKit.ColliderFor(piece, data, renderer.Sprite);
        var shape = piece.AddComponent<Shape>();
        shape.dots = dots;
        piece.AddComponent<TouchTarget>().piece = true;
        return piece.Transform;
    }

    /// <summary>The line, when the sound table has it; a picture without its name is told in the log.</summary>
    private static VoiceLine? Line(World world, string group, string file)
    {
        // A null table and a negative index both fail this test, so either one leads to the
        // warning.
        if (Model.MultilanguageSounds.instance?.findSound(group, file) is >= 0) return new VoiceLine(group, file);
        world.Log.Warning($"The sound table has no line '{file}' in its group '{group}'; that moment stays silent.");
        return null;
    }

    /// <summary>The spoken name of a piece drawn as a plain shape (art/pieces/star-yellow says "star").</summary>
    private static VoiceLine? ShapeName(PieceData decoy) =>
        decoy.Sprite.StartsWith(PieceData.DecoyArt, StringComparison.Ordinal) && decoy.ShapeKind() is { } shape ? Known(ShapeNamesGroup, "shape_" + shape) : null;

    /// <summary>What a phase's part is called aloud: its name without the side it sits on ("wheel-front" is a wheel).</summary>
    internal static string PartKind(string phaseName)
    {
        foreach (var side in PartSides)
        {
            if (phaseName.EndsWith(side, StringComparison.Ordinal)) return phaseName[..^side.Length];
        }
        return phaseName;
    }

    private static VoiceLine? Known(string group, string file) =>
        Model.MultilanguageSounds.instance?.findSound(group, file) is >= 0 ? new VoiceLine(group, file) : null;

    /// <summary>
    /// Makes an empty parent with two children, so that moving the parent carries the ghost and the
    /// pointer together. The ghost's renderer gets its layer and order here but no sprite.
    /// </summary>
    private static SceneObject BuildHand(World world, Transform parent)
    {
        var hand = world.CreateObject("tutorial hand", parent);
        var ghost = world.CreateObject("ghost", hand.Transform);
        var ghostRenderer = ghost.AddComponent<SpriteRenderer>();
        ghostRenderer.SortingLayerName = GameControllerShapes.DRAG_SORTING_LAYER;
        ghostRenderer.SortingOrder = 60;
        // One order above the ghost, so the pointer is drawn over it.
        var pointer = SceneKit.Sprite(world, "hand", "art/ui/hand", Vector2.Zero, hand.Transform, 61, GameControllerShapes.DRAG_SORTING_LAYER);
        // The fingertip, not the middle of the hand, rests on the ghost.
        pointer.Transform.LocalPosition = new Vector3(0.5f, -0.66f, 0);
        hand.SetActive(false);
        return hand;
    }

    private static ParticleEmitter BuildSparkles(World world, Transform parent)
    {
        var o = world.CreateObject("placing sparkles", parent);
        var sparkles = o.AddComponent<ParticleEmitter>();
        sparkles.Sprite = SceneKit.LoadSprite(world, "art/ui/sparkle");
        sparkles.SortingLayerName = GameControllerShapes.DRAG_SORTING_LAYER;
        sparkles.SortingOrder = 70;
        // Building the scene must not set off the sparkles; they wait until they are played.
        sparkles.PlayOnCreated = false;
        sparkles.Loop = false;
        sparkles.Duration = 0.6f;
        // With no steady rate, the particles come from the single burst of 24 at time 0.
        sparkles.EmissionRate = 0;
        sparkles.Bursts = new List<ParticleBurst> { new(0f, 24) };
        sparkles.Lifetime = new ValueRange(0.5f, 0.9f);
        sparkles.Speed = new ValueRange(2f, 4.5f);
        sparkles.Size = new ValueRange(0.25f, 0.45f);
        sparkles.EndSizeScale = 0.2f;
        sparkles.StartColor = new Color(1f, 0.95f, 0.6f);
        // The alpha of 0 makes the sparkles fade out rather than vanish at full strength.
        sparkles.EndColor = new Color(1f, 0.8f, 0.3f, 0f);
        sparkles.Gravity = new Vector2(0, -3f);
        return sparkles;
    }
}
