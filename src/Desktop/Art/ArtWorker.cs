using System.Globalization;
using System.Text;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Desktop.Art;

/// <summary>
/// The hidden mode `ShapeTown --draw-art CACHE-FOLDER`: draws the art the game asks for on stdin into the art cache
/// and answers on stdout (see <see cref="ArtWorkerLine"/>), so that Skia and the SVG libraries are never loaded into
/// the game itself. Requests are drawn side by side as they come. It ends when stdin closes, which is also what the
/// game's death looks like from here.
/// </summary>
internal static class ArtWorker
{
    public const string Option = "--draw-art";

    public static int Run(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine($"{Option} takes the art cache folder.");
            return ExitCodes.BadCommandLine;
        }
        var utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        using var input = new StreamReader(Console.OpenStandardInput(), utf8);
        using var output = new StreamWriter(Console.OpenStandardOutput(), utf8) { AutoFlush = true, NewLine = "\n" };
        Serve(input, output, new ArtCache(args[1]));
        return 0;
    }

    public static void Serve(TextReader input, TextWriter output, ArtCache cache)
    {
        // Loading Skia and compiling the SVG library's code costs the first picture a few hundred milliseconds: paid while the first request is on its way.
        _ = VectorWarmUp.Start();
        var drawing = new List<Task>();
        while (input.ReadLine() is { } line)
        {
            var fields = ArtWorkerLine.Split(line);
            if (fields.Length != 4
                || !int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
                || !int.TryParse(fields[2], NumberStyles.None, CultureInfo.InvariantCulture, out var height))
            {
                lock (output) output.WriteLine(ArtWorkerLine.Join(fields[0], "fail", $"The request '{line}' is not understood."));
                continue;
            }
            drawing.RemoveAll(t => t.IsCompleted);
            var id = fields[0];
            var request = new ArtRequest(fields[3], width, height);
            drawing.Add(Task.Run(() => Draw(id, request, output, cache)));
        }
        Task.WaitAll(drawing);
    }

    private static void Draw(string id, ArtRequest request, TextWriter output, ArtCache cache)
    {
        lock (output) output.WriteLine(ArtWorkerLine.Join(id, "start"));
        var logged = new CapturedLog();
        var log = new Log();
        log.AddSink(logged);
        var (outcome, message) = ("done", "");
        try
        {
            if (cache.TryRead(request.File, request.Width, request.Height) is null)
            {
                var made = SvgRasteriser.Rasterise(request.File, request.Width, request.Height, log);
                // Drawn but not kept: the game can only draw it itself.
                if (!cache.Store(request.File, made)) (outcome, message) = ("unkept", $"its pixels could not be written to the cache folder '{cache.Folder}'");
            }
        }
        catch (Exception e)
        {
            (outcome, message) = ("fail", e.Message);
        }
        var answer = new StringBuilder();
        foreach (var (level, text) in logged.Entries) answer.Append(ArtWorkerLine.Join(id, "log", level.ToString(), text)).Append('\n');
        answer.Append(outcome == "done" ? ArtWorkerLine.Join(id, outcome) : ArtWorkerLine.Join(id, outcome, message));
        lock (output) output.WriteLine(answer.ToString());
    }
}
