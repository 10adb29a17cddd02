/*
 * Runs the content checker over two kinds of asset folder: the shipped one, and a small sound one
 * that ContentFixture writes to a temporary folder. The fault tests go through Break, which
 * changes the fixture's JSON tables in memory or its files on disk; Write then saves the tables,
 * and ContentChecker.Check returns its problems as lines of text. The order matters: break first,
 * write second, check last. xUnit builds a new instance of the class for each test case, so a
 * fault made in one case does not reach the next.
 */
using System.Text.Json.Nodes;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Game.Tests.content;

/// <summary>The content check of tools/ContentCheck: the shipped assets pass, and each kind of fault is one line naming its file and field.</summary>
public sealed class ContentCheckTests : IDisposable
{
    /// <summary>
    /// These are constants because attribute arguments must be known at compile time. The expected
    /// paths start at "assets/" although the folder checked lies in the temporary directory, so the
    /// checker has to report paths relative to the content and not absolute ones.
    /// </summary>
    private const string Picture = "assets/" + ContentFixture.PictureFile + ": ";
    private const string Map = "assets/" + ContentFixture.MapFile + ": ";
    private readonly ContentFixture content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void The_shipped_assets_pass()
    {
        // The joined list is the failure message, so a failing run shows the problems themselves
        // and not just their number.
        var problems = ContentChecker.Check(FileResources.FindContentRoot());
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_fixture_passes()
    {
        // The fault tests rest on this result: only while the untouched fixture has no problems
        // can the single one they find be put down to their own change.
        var problems = ContentChecker.Check(content.Write());
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Indices in the expected lines count from 0. For "missing piece art", Break points the piece
    /// at art/toy/sail2, for which the fixture makes no file, and the line must begin with the
    /// picture file, then phases[0].piece.sprite, then the missing name.
    /// </summary>
    [Theory]
    [InlineData("unknown key", Picture + "phases[0].piece.colour: is not a known key")]
    [InlineData("missing key", Picture + "background: is missing")]
    [InlineData("wrong kind", Picture + "phases[0].dots[0][1]: ")]
    [InlineData("collider without its points", Picture + "phases[0].decoys[1].points: is missing")]
    [InlineData("not JSON", Map + "(the whole file): is not valid JSON at line 1")]
    [InlineData("too few spots", "assets/places/piece-spots.json: places: ")]
    [InlineData("one colour", "assets/places/decoy-shapes.json: colours: ")]
    [InlineData("missing piece art", Picture + "phases[0].piece.sprite: art/toy/sail2 is missing")]
    [InlineData("missing decoration art", Picture + "phases[0].decorations[0].sprite: art/toy/flags is missing")]
    [InlineData("missing decoy art", "assets/places/decoy-shapes.json: shapes[1].shape: art/pieces/square-blue is missing")]
    [InlineData("missing map art", Map + "levels[0].motions[0].sprite: art/map/steam is missing")]
    [InlineData("missing jingle", Picture + "completionSound: sounds/complete/kite is missing")]
    [InlineData("missing picture voice", Picture + "name: the voice line picture_kite is not in the group \"pictures\" of assets/Game/multilanguage-sounds.json")]
    [InlineData("missing goal voice", Picture + "phases[0].name: the voice line find_wheel is not in the group \"goals\" of assets/Game/multilanguage-sounds.json")]
    [InlineData("missing shape voice", Picture + "phases[0].decoys[1].sprite: the voice line shape_triangle is not in the group \"shapes\" of assets/Game/multilanguage-sounds.json")]
    [InlineData("unknown piece shape", Picture + "phases[0].piece.shape: \"wheel\" is not a shape of assets/places/decoy-shapes.json")]
    [InlineData("collider past the piece", Picture + "phases[0].piece.radius: 1.2 reaches past the piece's size 2 x 2")]
    [InlineData("point past the decoy", Picture + "phases[0].decoys[1].points[2]: (0, 1.2) lies outside the piece's size 1.9 x 1.7")]
    [InlineData("dot off the picture", Picture + "phases[0].dots[0]: (0.5, -4.2) lies outside the picture area of 9.2 x 7.8")]
    [InlineData("decoy of the piece's shape", Picture + "phases[0].decoys[0]: a circle is the piece's own shape")]
    [InlineData("decoy too like the piece", Picture + "phases[0].decoys[0]: an oval is too like the piece, a circle")]
    [InlineData("decoys alike", Picture + "phases[0].decoys[1]: a square looks like decoys[0], a square")]
    [InlineData("a level too many", Map + "levels: 2 levels for 1 picture files: each level plays the picture file of its position")]
    [InlineData("level of another picture", Map + "levels[0].picture: \"kite2\", but picture file 0 (00-kite.json) is \"kite\"")]
    [InlineData("place without its folder", "assets/places/places.json: places[1]: the folder assets/places/farm is missing")]
    [InlineData("missing table", "assets/places/decoy-shapes.json: (the whole file): is missing")]
    public void Each_fault_is_one_line_naming_the_file_and_the_field(string fault, string line)
    {
        Break(fault);
        var problems = ContentChecker.Check(content.Write());
        // Single fails on no problem and also on two, so a fault that sets off a second message
        // elsewhere fails here.
        var problem = Assert.Single(problems);
        // Only the start is compared, so rows that end in a colon pin the file and field and leave
        // the wording of the reason open.
        Assert.StartsWith(line, problem);
    }

    [Fact]
    public void Every_problem_is_listed_and_the_command_says_so_with_exit_code_1()
    {
        // The three faults touch different things, a picture field, a sound file and the list of
        // places, so a checker that stopped at the first would not reach the count of 3.
        Break("missing piece art");
        Break("missing jingle");
        Break("place without its folder");
        var assets = content.Write();

        Assert.Equal(3, ContentChecker.Check(assets).Count);
        var output = new StringWriter();
        Assert.Equal(ContentCheckCommand.Problems, ContentCheckCommand.Run(new[] { assets }, output, TextWriter.Null));
        // The expected text ends in a bare line feed, so output with a carriage return before it
        // would not match on any platform.
        Assert.Contains(Picture + "phases[0].piece.sprite: art/toy/sail2 is missing\n", output.ToString());
        // The first fixture is already broken, so the success case needs a second one with its own
        // folder.
        using var sound = new ContentFixture();
        Assert.Equal(ContentCheckCommand.Sound, ContentCheckCommand.Run(new[] { sound.Write() }, TextWriter.Null, TextWriter.Null));
    }

    private void Break(string fault)
    {
        // These nodes are live parts of content.Picture, not copies, so an assignment below
        // changes what Write later saves.
        var phase = content.Phase;
        var piece = phase["piece"]!;
        var decoys = phase["decoys"]!.AsArray();
        switch (fault)
        {
            case "unknown key": piece["colour"] = "red"; break;
            case "missing key": content.Picture.Remove("background"); break;
            case "wrong kind": phase["dots"]![0]![1] = "low"; break;
            case "collider without its points": decoys[1]!.AsObject().Remove("points"); break;
            // Touch puts the broken text on disk before Write runs. Write then finds the file
            // there and keeps it, so the sound map table does not replace it.
            case "not JSON": content.Touch(ContentFixture.MapFile, "{ \"background\": "); break;
            case "too few spots": content.Spots["places"]!.AsArray().RemoveAt(0); break;
            case "one colour": content.DecoyShapes["colours"]!.AsArray().RemoveAt(1); break;
            case "missing piece art": piece["sprite"] = "art/toy/sail2"; break;
            case "missing decoration art": phase["decorations"]![0]!["sprite"] = "art/toy/flags"; break;
            // The square decoy of the picture uses the red drawing, so deleting the blue one
            // leaves the picture whole and the fault shows only in the table of decoy shapes.
            case "missing decoy art": content.Delete("art/pieces/square-blue.svg"); break;
            case "missing map art": content.Map["levels"]![0]!["motions"]![0]!["sprite"] = "art/map/steam"; break;
            case "missing jingle": content.Delete("sounds/complete/kite.ogg"); break;
            case "missing picture voice": Group("pictures").RemoveAt(0); break;
            case "missing goal voice": Group("goals").RemoveAt(0); break;
            case "missing shape voice": Group("shapes").RemoveAt(2); break;
            case "unknown piece shape": piece["shape"] = "wheel"; break;
            // A piece of size 2 x 2 reaches 1 from its centre, so the fixture's radius of 0.95
            // fits and 1.2 does not.
            case "collider past the piece": piece["radius"] = 1.2; break;
            case "point past the decoy": decoys[1]!["points"]![2]![1] = 1.2; break;
            // An area 7.8 high reaches 3.9 below its centre, so -4.2 falls outside while the
            // fixture's own -1 lies inside.
            case "dot off the picture": phase["dots"]![0]![1] = -4.2; break;
            case "decoy of the piece's shape": decoys[0]!["sprite"] = "art/pieces/circle-red"; decoys[0]!["drawing"] = "art/pieces/circle-red"; break;
            case "decoy too like the piece": decoys[0]!["sprite"] = "art/pieces/oval-red"; decoys[0]!["drawing"] = "art/pieces/oval-red"; break;
            // The triangle becomes a second square of another colour. Its points go and its
            // collider becomes a box, as for the other square, so that the likeness is the only
            // fault.
            case "decoys alike": decoys[1]!["sprite"] = "art/pieces/square-blue"; decoys[1]!.AsObject().Remove("points"); decoys[1]!["collider"] = "box"; break;
            // The clone is needed because a JsonNode that already has a parent cannot be added to
            // an array; adding the level itself would throw.
            case "a level too many": content.Map["levels"]!.AsArray().Add(content.Map["levels"]![0]!.DeepClone()); break;
            case "level of another picture": content.Map["levels"]![0]!["picture"] = "kite2"; break;
            case "place without its folder": content.Places["places"]!.AsArray().Add("farm"); break;
            case "missing table": content.Left.Add(DecoyShapesData.File); break;
            // A misspelt fault name stops here with its own message instead of leaving the fixture
            // sound.
            default: throw new ArgumentException($"No such fault: {fault}", nameof(fault));
        }
    }

    /// <summary>
    /// Returns the live array inside content.Sounds, so RemoveAt on the result takes the voice line
    /// out of the table that Write saves.
    /// </summary>
    private JsonArray Group(string name)
    {
        foreach (var group in content.Sounds["groupSounds"]!.AsArray())
        {
            // A group without a nameID casts to null, matches no name and is passed over.
            if ((string?)group!["nameID"] == name) return group["paths"]!.AsArray();
        }
        throw new ArgumentException($"The fixture's sound table has no group {name}.", nameof(name));
    }
}
