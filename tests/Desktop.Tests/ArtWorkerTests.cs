/*
 * Checks that ArtDrawer gets the same pixels from a separate worker process as from drawing in its
 * own, and that a failing worker costs at most the file it was drawing. A drawer without a command
 * supplies the reference pixels. Faulty workers are shell scripts that read one request line, may
 * answer that its file is started, and then misbehave. The log under test feeds a captured list,
 * so the tests can also count and read the warnings.
 */
using System.Diagnostics;
using ShapeTown.Desktop.Drawing;
using ShapeTown.Engine.Platform;
using Texture = ShapeTown.Engine.Rendering.Texture;
using ShapeTown.Desktop.Art;

namespace ShapeTown.Desktop.Tests;

public sealed class ArtWorkerTests : IDisposable
{
    private static readonly string Art = Path.Combine(AppContext.BaseDirectory, "assets", "art");
    private readonly string folder = Directory.CreateTempSubdirectory("shapetown-artworker").FullName;
    private readonly CapturedLog logged = new();
    private readonly Log log = new();

    public ArtWorkerTests() => log.AddSink(logged);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Cache => Path.Combine(folder, "cache");

    /// <summary>The real worker: the built game started again in its hidden mode, as the game does under the dotnet host.</summary>
    private static ArtWorkerCommand RealWorker => new(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [Path.Combine(AppContext.BaseDirectory, "ShapeTown.dll")]);

    private static Texture Svg(string file, int width = 40, int height = 30) => new("art/" + Path.GetFileNameWithoutExtension(file), width, height, isVector: true, file: file);

    /// <summary>
    /// The order matters to the tests: the faulty workers are lost on the first file, the second
    /// causes a warning by referring to another file, and the third shows that drawing goes on
    /// afterwards.
    /// </summary>
    private Texture[] Batch()
    {
        var outside = Path.Combine(folder, "outside.svg");
        File.WriteAllText(outside, "<svg xmlns='http://www.w3.org/2000/svg' width='16' height='16'><rect width='12' height='12' fill='#f80'/>" +
            $"<image href='file://{Path.Combine(folder, "elsewhere.png")}' width='16' height='16'/></svg>");
        return [Svg(Path.Combine(Art, "ui", "button-play.svg"), 120, 120), Svg(outside), Svg(Path.Combine(Art, "ui", "sparkle.svg"), 33, 17)];
    }

    [Fact]
    public void Art_drawn_by_the_worker_has_the_game_s_own_pixels_and_its_warnings_reach_the_game_s_log()
    {
        var batch = Batch();
        // The reference run has a log of its own, so its warning about the second file does not
        // add to the single entry expected below.
        var here = new ArtDrawer(new Log(), new ArtCache(null), command: null).DrawAll(batch, 1.5f);
        int workerId;
        VectorPixels drawn;
        using (var art = new ArtDrawer(log, new ArtCache(Cache), RealWorker))
        {
            drawn = art.DrawAll(batch, 1.5f);
            // Read while the drawer is still open, so that the process can be looked up by this
            // number once the drawer is closed.
            workerId = art.WorkerId ?? throw new InvalidOperationException("No worker drew the batch.");
            // A second batch of the same art is read from the cache, and its warning is not repeated.
            art.DrawAll(batch, 1.5f);
        }

        for (var i = 0; i < batch.Length; i++)
        {
            // Without this check, two missing results would pass as equal pixels.
            Assert.NotNull(drawn.Pixels[i].Bytes);
            Assert.Equal((here.Pixels[i].Width, here.Pixels[i].Height), (drawn.Pixels[i].Width, drawn.Pixels[i].Height));
            Assert.Equal(here.Pixels[i].Bytes, drawn.Pixels[i].Bytes);
        }
        var warning = Assert.Single(logged.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"Art '{batch[1].File}' refers outside itself", warning.Message, StringComparison.Ordinal);
        Assert.Equal(batch.Length, Directory.GetFiles(Cache, "*.rgba").Length);
        // Closed with the drawer: no worker is left behind.
        Assert.Throws<ArgumentException>(() => Process.GetProcessById(workerId));
    }

    [Theory]
    [InlineData("cannot start", "could not be started")]
    [InlineData("cache unwritable", "cannot be written")]
    [InlineData("answers nonsense", "which is no answer")]
    [InlineData("dies on the first file", "the art worker stopped (exit code 134: Stack overflow.)")]
    [InlineData("falls silent on the first file", "the art worker did not answer for 2 s")]
    public async Task Where_the_worker_cannot_be_used_the_art_is_drawn_here_after_one_warning_and_only_a_file_that_killed_it_is_lost(string fault, string why)
    {
        var cache = Cache;
        // In the scripts, ${line%%<tab>*} keeps what stands before the first tab of the request,
        // and printf sends it back followed by a tab and "start". A request beginning with 7 and a
        // tab is thus answered "7<tab>start", which marks that file as begun before the script
        // dies or falls silent.
        var command = fault switch
        {
            "cannot start" => new ArtWorkerCommand(Path.Combine(folder, "no-such-program"), []),
            "answers nonsense" => Shell("read -r line; echo 'all is well'; exec sleep 30"),
            "dies on the first file" => Shell("IFS= read -r line; printf '%s\\tstart\\n' \"${line%%\t*}\"; echo 'Stack overflow.' >&2; exit 134"),
            "falls silent on the first file" => Shell("IFS= read -r line; printf '%s\\tstart\\n' \"${line%%\t*}\"; exec sleep 600"),
            _ => RealWorker,
        };
        if (fault == "cache unwritable")
        {
            // A plain file stands where the cache folder should be, so the real worker starts but
            // has nowhere to write.
            cache = Path.Combine(folder, "a-file");
            File.WriteAllText(cache, "");
        }
        var batch = Batch();
        // The short deadline is the "2 s" in the expected message; the other faults pass null and
        // set none.
        using var art = new ArtDrawer(log, new ArtCache(cache), command, answerDeadline: fault.StartsWith("falls silent", StringComparison.Ordinal) ? TimeSpan.FromSeconds(2) : null);

        // Bounded here so that a worker waited on for good fails the test instead of hanging it.
        var drawn = await Task.Run(() => art.DrawAll(batch, 1f)).WaitAsync(TimeSpan.FromSeconds(60));

        // Two faults end in "on the first file". For them lost is 1, so index 0 must have no bytes
        // and 1 and 2 must have some; for the rest lost is 0 and all three must be drawn.
        var lost = fault.EndsWith("on the first file", StringComparison.Ordinal) ? 1 : 0;
        for (var i = 0; i < batch.Length; i++) Assert.Equal(i >= lost, drawn.Pixels[i].Bytes is not null);
        // Filtered by its opening words, because the second file of the batch may put its own
        // warning in the same log.
        var fallback = Assert.Single(logged.Entries, e => e.Message.StartsWith("Art is drawn in the game's own process from now on: ", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, fallback.Level);
        Assert.Contains(why, fallback.Message, StringComparison.Ordinal);
        if (lost == 1)
        {
            // Asked again (as the texture is when it is drawn), the lost file says why and is not sent to a worker again.
            var refusal = Assert.Throws<InvalidDataException>(() => art.Draw(batch[0], 1f));
            Assert.Equal(why + " while drawing it.", refusal.Message);
        }
        Assert.NotNull(art.Draw(batch[2], 1f).Bytes);
    }

    [Theory]
    [InlineData("killed from outside")]
    [InlineData("silent")]
    public async Task A_file_being_drawn_when_the_worker_was_lost_is_tried_once_more_alone_and_drawn(string loss)
    {
        // The first worker is lost with the first file begun; every later one is the real worker.
        var once = Path.Combine(folder, "lost-once");
        var then = loss == "silent" ? "exec sleep 600" : "kill -9 $$";
        // The marker file makes the loss happen once. The first start finds no marker, creates it,
        // reports the file as begun and is lost; later starts find it and become the real worker
        // through exec, with the arguments passed on.
        var command = Shell($"if [ -e '{once}' ]; then exec '{RealWorker.Program}' '{RealWorker.Arguments[0]}' \"$@\"; fi; : > '{once}'; " +
            $"IFS= read -r line; printf '%s\\tstart\\n' \"${{line%%\t*}}\"; {then}");
        var batch = Batch();
        // Long enough for a cold real worker on a busy machine, which is what the retry meets.
        using var art = new ArtDrawer(log, new ArtCache(Cache), command, answerDeadline: loss == "silent" ? TimeSpan.FromSeconds(5) : null);

        var drawn = await Task.Run(() => art.DrawAll(batch, 1f)).WaitAsync(TimeSpan.FromSeconds(60));

        var here = new ArtDrawer(new Log(), new ArtCache(null), command: null).DrawAll(batch, 1f);
        for (var i = 0; i < batch.Length; i++) Assert.Equal(here.Pixels[i].Bytes, drawn.Pixels[i].Bytes);
        // The file that was being drawn at the loss can still be asked for by itself, so it was
        // not put down as lost.
        Assert.Equal(here.Pixels[0].Bytes, art.Draw(batch[0], 1f).Bytes);
        // Proves that the failing branch ran; otherwise a real worker from the start would pass
        // the checks above.
        Assert.True(File.Exists(once));
    }

    /// <summary>
    /// After -c and the script, sh takes the next word as $0. "worker" fills that place, so "$@"
    /// holds only the arguments added after it.
    /// </summary>
    private static ArtWorkerCommand Shell(string script) => new("/bin/sh", ["-c", script, "worker"]);
}
