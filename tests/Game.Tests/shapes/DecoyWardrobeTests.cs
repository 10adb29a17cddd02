/*
 * Plays picture 1 with a wardrobe in place and checks, phase by phase, how many decoys wear one of
 * its looks. The wardrobe is set before the picture starts, and placing a phase's correct piece
 * brings the next phase on for the next round of checks. Look names begin at piece30, so a worn
 * look can be told from a listed decoy by its name alone.
 */
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Rendering;

namespace ShapeTown.Game.Tests.Shapes;

/// <summary>At each phase start the first two decoys wear the place's choice; a pool that leaves none keeps the listed decoys.</summary>
public sealed class DecoyWardrobeTests
{
    /// <summary>
    /// Matches piece30 to piece39, so the test can tell up to ten looks apart from the scene's own
    /// pieces.
    /// </summary>
    private const string Dressed = "piece3";

    [Theory]
    [InlineData("star heart", 2)]
    [InlineData("circle oval", 0)]
    public void The_first_two_decoys_of_each_phase_wear_a_fresh_look_unless_the_pool_has_none(string pool, int dressed)
    {
        using var scene = new ShapesScene();
        var choice = new DecoyChoice(pool.Split(' '), 2);
        var looks = new DecoyLook[choice.LookCount];
        for (var i = 0; i < looks.Length; i++)
        {
            looks[i] = new DecoyLook("piece" + (30 + i), new Sprite(new Texture("look" + i, 100, 100), name: "look" + i), o => o.AddComponent<CircleCollider>());
        }
        // The list is indexed by picture: null for picture 0, the wardrobe for picture 1.
        scene.Game.decoyWardrobes = new DecoyWardrobe?[] { null, new DecoyWardrobe(choice, looks, new string?[] { "square", "square" }) };
        scene.Start(1);

        var phases = scene.Pictures[1].Phases;
        for (var k = 0; k < phases.Length; k++)
        {
            var worn = 0;
            foreach (var decoy in phases[k].Decoys)
            {
                var o = decoy.SceneObject;
                if (!o.Name.StartsWith(Dressed, StringComparison.Ordinal))
                {
                    Assert.IsType<BoxCollider>(o.GetComponent<Collider>());
                    continue;
                }
                worn++;
                // The id comes from the digits of the name, so piece31 gives 31 - 30 = 1, the
                // second look.
                var look = looks[decoy.getSpriteID() - 30];
                Assert.Same(look.Sprite, o.GetComponent<SpriteRenderer>()!.Sprite);
                var colliders = new List<Collider>();
                o.GetComponents(colliders);
                // A single collider shows that the look's circle took the place of the box instead
                // of joining it.
                Assert.IsType<CircleCollider>(Assert.Single(colliders));
                Assert.Same(o, scene.World.Physics.QueryPoint(ShapesScene.Point(o.Transform)).SceneObject);
            }
            // Phase 1 has a third decoy: it keeps the look it was made with.
            Assert.Equal(dressed, worn);
            Assert.StartsWith("piece_", phases[k].Correct.Name, StringComparison.Ordinal);
            if (k + 1 < phases.Length) scene.Place(phases[k]);
        }
    }
}
