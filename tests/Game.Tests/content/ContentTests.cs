/*
 * Loads the real main scene with the real assets into a test harness and checks the data that the
 * game's components index into or look up. The constructor registers the scenes, loads the main
 * one and runs one frame, and the tests then read the live objects. Find fetches components of
 * which the scene must hold exactly one. The tests cover the start on the menu, the tree of
 * pictures, phases and pieces, positions on screen, texts in each language and sound files.
 */
using System.Numerics;
using Model;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.content;

/// <summary>The real main scene checked against what its components rely on.</summary>
public sealed class ContentTests
{
    private readonly Harness harness = new(resources: new FileResources(FileResources.FindContentRoot()));
    private readonly GameControllerShapes shapes;

    public ContentTests()
    {
        // The language manager is reached through a static instance, which outlives a single test,
        // so it is told to forget before the scene is loaded. The lookup of the shapes controller
        // has to wait until the scene is in the world.
        MultilanguageManager.Forget();
        ShapeTownScenes.Register(harness.World);
        harness.World.Scenes.LoadNow(MainScene.Name);
        harness.Step();
        shapes = Find<GameControllerShapes>();
    }

    /// <summary>
    /// Inactive objects are searched too, since the scene keeps parts switched off. Single fails
    /// when there is no such component and also when there are two.
    /// </summary>
    private T Find<T>() where T : class
    {
        var found = new List<T>();
        harness.World.FindComponents(found, includeInactive: true);
        return Assert.Single(found);
    }

    [Fact]
    public void The_main_scene_starts_on_the_menu_without_errors()
    {
        harness.Step(30);
        // The logged messages become the failure text, so a failing run shows what went wrong.
        Assert.False(harness.LoggedErrors, string.Join("\n", harness.Log.Entries.Select(e => e.Message)));
        Assert.Same(Find<GameControllerMain>(), Find<MainController>().ActualGameController);
        // The order of the names is compared as well as the names.
        Assert.Equal(new[] { "Basketball", "Football" }, Find<MainController>().externalGames);
    }

    [Fact]
    public void Every_picture_has_its_groups_and_every_phase_three_pieces_of_which_one_belongs()
    {
        // A place's pictures are built when it is shown.
        shapes.places!.Show(0);
        // Two trees run in parallel: child p is a picture and its child k a phase, in the items as
        // in the pieces. The same pair of indices must therefore lead to the same phase in both.
        var items = shapes.wrapperItems!.Transform;
        var pieces = shapes.wrapperShapeItems!.Transform;
        Assert.Equal(8, items.ChildCount);
        Assert.Equal(8, pieces.ChildCount);
        Assert.Equal(8, shapes.backGrounds.Length);
        Assert.Equal(8, shapes.audioClipsShapeComplete.Length);
        Assert.All(shapes.audioClipsShapeComplete, clip => Assert.NotNull(clip));
        // A phase has three pieces, so four positions leave at least one free.
        Assert.True(shapes.positions.Length >= 4);

        for (var p = 0; p < 8; p++)
        {
            var phases = pieces.GetChild(p);
            Assert.InRange(phases.ChildCount, 3, 5);
            Assert.Equal(phases.ChildCount, items.GetChild(p).ChildCount);
            for (var k = 0; k < phases.ChildCount; k++)
            {
                var phase = phases.GetChild(k);
                Assert.Equal(3, phase.ChildCount);
                var correct = 0;
                for (var i = 0; i < 3; i++)
                {
                    var piece = phase.GetChild(i).SceneObject;
                    var shape = piece.GetComponent<Shape>()!;
                    Assert.Equal("Shape", piece.Tag);
                    Assert.NotNull(piece.GetComponent<Collider>());
                    var id = shape.getSpriteID();
                    // Both ends count as in range. An id of 0 is refused, although it would be a
                    // valid index into draws.
                    Assert.InRange(id, 1, shapes.draws.Length - 1);
                    Assert.NotNull(shapes.draws[id]);
                    // Having dots is what marks the piece that belongs; the other two must have
                    // none, or the count below is not 1.
                    if (shape.dots.Length > 0) correct++;
                }
                Assert.Equal(1, correct);
                foreach (var item in Children(items.GetChild(p).GetChild(k)))
                {
                    // The pattern is not anchored, so one digit anywhere in the name is enough.
                    Assert.Matches("[0-9]", item.Name);
                    Assert.NotNull(item.GetComponent<SpriteRenderer>()!.Sprite);
                }
            }
        }
    }

    [Fact]
    public void Every_place_and_dot_is_on_screen_and_far_enough_from_the_others()
    {
        var camera = harness.World.Rendering.Main!;
        var view = camera.WorldView;
        // The list holds shapes, not dots; the dots of each are walked further down.
        var dots = new List<Shape>();
        harness.World.FindComponents(dots, includeInactive: true);
        foreach (var place in shapes.positions) Assert.True(view.Contains(Planar(place.Position)), $"{place.Name} at {place.Position} is off screen.");
        foreach (var shape in dots)
        {
            foreach (var dot in shape.dots) Assert.True(view.Contains(Planar(dot.Position)), $"A dot of {shape.Name} at {dot.Position} is off screen.");
        }
        for (var a = 0; a < shapes.positions.Length; a++)
        {
            // Starting at a + 1 compares each pair once and no place with itself: four places give
            // six comparisons. A distance of exactly 2.5 fails.
            for (var b = a + 1; b < shapes.positions.Length; b++)
            {
                Assert.True(Vector3.Distance(shapes.positions[a].Position, shapes.positions[b].Position) > 2.5f, "Two places are so close that their pieces would overlap.");
            }
        }
    }

    [Fact]
    public void Every_bound_text_has_its_text_in_every_language()
    {
        var bound = new List<MultilanguageText>();
        harness.World.FindComponents(bound, includeInactive: true);
        Assert.NotEmpty(bound);
        var tables = MultilanguageManager.instance!.data;
        // There must be one text table for each language of the sounds, as both are indexed by
        // language.
        Assert.Equal(MultilanguageSounds.instance!.languages.Length, tables.Length);
        foreach (var text in bound)
        {
            foreach (var table in tables) Assert.True(table.ContainsKey(text.nameID), $"'{text.nameID}' is missing from a language.");
        }
        // An answer equal to the key "numbers" is taken to mean that no text was found. The loop
        // covers 0 to 8, nine numbers in all.
        for (var n = 0; n <= 8; n++) Assert.NotEqual("numbers", MultilanguageStrings.instance!.getText("numbers", n));
    }

    [Fact]
    public void Every_sound_path_in_the_tables_has_its_file()
    {
        var sounds = MultilanguageSounds.instance!;
        var paths = sounds.soundPaths;
        var checkedPaths = 0;
        for (var g = 0; g < paths.GetLength(0); g++)
        {
            for (var l = 0; l < paths.GetLength(1); l++)
            {
                // The language has to be loaded before its clips are read from sounds below. The
                // second index of both arrays is the language.
                sounds.loadLanguage(l);
                for (var i = 0; i < paths.GetLength(2); i++)
                {
                    // The array is rectangular, so a cell may be null where a group has fewer
                    // paths; such cells are skipped and not counted.
                    if (paths[g, l, i] is not { } path) continue;
                    Assert.NotNull(harness.World.Resources.Locate(path, ".ogg"));
                    Assert.NotNull(sounds.sounds[g, l, i]);
                    checkedPaths++;
                }
            }
        }
        // Without this floor, a table full of empty cells would pass with nothing checked.
        Assert.True(checkedPaths >= 70);
    }

    private static IEnumerable<SceneObject> Children(Transform t)
    {
        for (var i = 0; i < t.ChildCount; i++) yield return t.GetChild(i).SceneObject;
    }

    /// <summary>
    /// Drops the depth, because the camera's view is a flat rectangle.
    /// </summary>
    private static Vector2 Planar(Vector3 p) => new(p.X, p.Y);
}
