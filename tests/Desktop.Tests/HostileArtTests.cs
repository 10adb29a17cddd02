/*
 * Feeds hand-written SVG documents to the art rasteriser and checks that it neither fetches what
 * they refer to nor gets stuck on their size. Each test builds a document as a string, saves it
 * with Write in a temporary folder and draws it with Rasterise, which runs a fresh ArtDrawer on
 * the thread pool under a time limit. The outcome is read from the returned pixels, the entries
 * caught by CapturedLog, the request count of a loopback server and the exception
 * VectorArtCheck.Read throws. xUnit makes a new instance for each case, so folder and counter
 * start afresh.
 */
using System.Text;
using ShapeTown.Desktop.Drawing;
using ShapeTown.Engine.Platform;
using ShapeTown.Tests;
using Texture = ShapeTown.Engine.Rendering.Texture;
using ShapeTown.Desktop.Art;

namespace ShapeTown.Desktop.Tests;

public sealed class HostileArtTests : IDisposable
{
    /// <summary>
    /// Left unclosed so that each test can add its elements and then the closing tag. The xlink
    /// prefix is declared here because the xlink:href cases need it.
    /// </summary>
    private const string Open = "<svg xmlns='http://www.w3.org/2000/svg' xmlns:xlink='http://www.w3.org/1999/xlink' width='16' height='16' viewBox='0 0 16 16'>";
    private const string Square = "<rect x='2' y='2' width='12' height='12' fill='#f80'/>";
    private readonly string folder = Directory.CreateTempSubdirectory("shapetown-art").FullName;
    /// <summary>
    /// The server's handler may run on another thread than the test, so this is raised with
    /// Interlocked and read with Volatile.
    /// </summary>
    private int requests;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("image href http")]
    [InlineData("image xlink:href http")]
    [InlineData("use href http")]
    [InlineData("image href file")]
    [InlineData("use xlink:href https")]
    [InlineData("entity DTD file")]
    public async Task Art_that_refers_outside_itself_is_drawn_without_fetching_anything_and_named_once(string reference)
    {
        // A server that never answers: a fetch would hold the first frame for as long as it waits.
        using var server = new LoopbackServer(_ =>
        {
            Interlocked.Increment(ref requests);
            return null;
        });
        // The words are element, attribute and kind of address: "use xlink:href https" gives a use
        // element with an xlink:href to an https address. For "entity DTD file" the file built
        // from the words is overwritten further down, and only the address is kept.
        var parts = reference.Split(' ');
        // The https address is the loopback server's own with its scheme swapped, so even a
        // connection attempt would stay on this machine.
        var address = parts[2] switch
        {
            "http" => server.Url("/art.png"),
            "https" => server.Url("/art.svg#shape").Replace("http:", "https:", StringComparison.Ordinal),
            _ => "file://" + Path.Combine(folder, "other.svg"),
        };
        // The file address leads to a valid drawing that exists, so a missing file cannot be the
        // reason why nothing is brought in.
        File.WriteAllText(Path.Combine(folder, "other.svg"), Open + Square + "</svg>");
        var element = parts[0] == "image" ? $"<image {parts[1]}='{address}' x='0' y='0' width='16' height='16'/>" : $"<use {parts[1]}='{address}'/>";
        var file = Write("outside.svg", Open + Square + element + "</svg>");
        if (parts[0] == "entity")
        {
            // An external entity that the rasteriser's own resolver would fetch; the href it brings in is left out too.
            file = Write("outside.svg", $"<!DOCTYPE svg [<!ENTITY far SYSTEM '{address}'><!ENTITY img \"<image href='{address}' width='16' height='16'/>\">]>" + Open + Square + "&img;</svg>");
        }
        var log = new CapturedLog();

        var made = await Rasterise(file, log);
        // The second run has a new Log, drawer, cache and texture and shares only the file and the
        // sink, so the single warning asserted below has to hold across drawers.
        await Rasterise(file, log);

        // Leaving out the reference must not cost the rest of the picture: the square is still
        // drawn.
        Assert.NotNull(made.Pixels[0].Bytes);
        Assert.Equal(0, Volatile.Read(ref requests));
        var warning = Assert.Single(log.Entries);
        Assert.Contains(file, warning.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("10,000 nested groups", "deep")]
    [InlineData("100,000 nested groups", "deep")]
    [InlineData("use elements multiplying to 10^8", "expand")]
    [InlineData("use elements in a loop", "loop")]
    [InlineData("2 MB of paths", "larger than")]
    public async Task Runaway_art_is_refused_with_a_reason_before_it_is_rasterised(string shape, string reason)
    {
        var content = new StringBuilder(Open);
        switch (shape)
        {
            case "10,000 nested groups":
            case "100,000 nested groups":
                // The comma keeps the cases apart: "100,000" does not start with "10,000", as
                // their third characters differ.
                var depth = shape.StartsWith("10,000", StringComparison.Ordinal) ? 10_000 : 100_000;
                for (var i = 0; i < depth; i++) content.Append("<g>");
                content.Append(Square);
                for (var i = 0; i < depth; i++) content.Append("</g>");
                break;
            case "use elements multiplying to 10^8":
                // Each level draws the one below it ten times: eight levels are 10^8 squares.
                content.Append("<defs><g id='l0'>").Append(Square).Append("</g>");
                for (var level = 1; level <= 8; level++)
                {
                    content.Append($"<g id='l{level}'>");
                    for (var copy = 0; copy < 10; copy++) content.Append($"<use href='#l{level - 1}'/>");
                    content.Append("</g>");
                }
                // Groups in defs are not drawn by themselves, so this one element sets off the
                // whole expansion. The document holds only 81 use elements, too few for its size
                // to give it away.
                content.Append("</defs><use href='#l8'/>");
                break;
            case "use elements in a loop":
                // Both groups lie outside defs, so each is drawn and leads into the other.
                content.Append("<g id='a'><use href='#b'/></g><g id='b'><use href='#a'/></g>");
                break;
            // The length counts characters, which are all ASCII here, so the file has at least
            // 2,097,152 bytes.
            default:
                while (content.Length < 2 * 1024 * 1024) content.Append("<path d='M0 0L16 16L0 16Z'/>");
                break;
        }
        var file = Write("runaway.svg", content.Append("</svg>").ToString());

        var made = await Rasterise(file, new CapturedLog());
        // The refusal shows in two ways: the drawer does not throw but leaves the texture without
        // bytes, while the check called directly throws with the reason.
        var refusal = Assert.Throws<InvalidDataException>(() => VectorArtCheck.Read(file, null));

        Assert.Null(made.Pixels[0].Bytes);
        Assert.Contains(reason, refusal.Message, StringComparison.Ordinal);
    }

    private string Write(string name, string content)
    {
        var file = Path.Combine(folder, name);
        File.WriteAllText(file, content);
        return file;
    }

    /// <summary>On the thread pool and bounded: what the host does for the first frame's art.</summary>
    private static Task<VectorPixels> Rasterise(string file, CapturedLog captured)
    {
        var log = new Log();
        log.AddSink(captured);
        var texture = new Texture("art/test", 16, 16, isVector: true, file: file);
        // WaitAsync ends only the waiting: after 20 seconds the test fails with a
        // TimeoutException, while the drawing itself is not stopped.
        return Task.Run(() => new ArtDrawer(log, new ArtCache(null), command: null).DrawAll([texture], 1f)).WaitAsync(TimeSpan.FromSeconds(20));
    }
}
