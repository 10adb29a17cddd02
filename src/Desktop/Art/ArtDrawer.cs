using System.Collections.Concurrent;
using System.Diagnostics;
using ShapeTown.Engine.Platform;
using Texture = ShapeTown.Engine.Rendering.Texture;

namespace ShapeTown.Desktop.Art;

/// <summary>
/// Gives the pixels of vector art: from the art cache, else drawn by the art worker (a child process, so that the
/// game never loads Skia; it is started at the first miss, and ended after <see cref="IdleSeconds"/> without
/// requests), else drawn here where the worker cannot be used, with one warning that says why. A file that cannot
/// be drawn is remembered with its reason and not tried again; one that was being drawn when the worker died or fell
/// silent for <see cref="AnswerDeadline"/> is first tried once more in a worker of its own.
/// </summary>
internal sealed class ArtDrawer : IDisposable
{
    public const int MaxSide = 4096;
    public const double IdleSeconds = 5;
    // Generous: a cold worker loads Skia before its first answer, and a slow machine draws a large picture for seconds.
    public static readonly TimeSpan AnswerDeadline = TimeSpan.FromSeconds(10);
    private readonly Log log;
    private readonly TimeSpan deadline;
    private readonly ArtCache cache;
    private readonly ArtWorkerCommand? command;
    private readonly object gate = new();
    private readonly ConcurrentDictionary<ArtRequest, string> failed = new();
    private readonly ConcurrentDictionary<string, bool> relayed = new(StringComparer.Ordinal);
    private readonly Stopwatch sinceAsked = Stopwatch.StartNew();
    private ArtWorkerProcess? worker;
    private Timer? idle;
    private int asking;
    private string? unusable;

    /// <summary>Without a command the art is always drawn here, and nothing is said about it.</summary>
    public ArtDrawer(Log log, ArtCache cache, ArtWorkerCommand? command, string? noCommandBecause = null, TimeSpan? answerDeadline = null)
    {
        this.log = log;
        deadline = answerDeadline ?? AnswerDeadline;
        this.cache = cache;
        this.command = command;
        if (command is null && noCommandBecause is not null) GiveUpWorker(noCommandBecause);
    }

    /// <summary>The worker now, so that its own start is paid while the window opens.</summary>
    public void StartWorker() => Task.Run(() =>
    {
        lock (gate)
        {
            if (WorkerLocked() is not null) sinceAsked.Restart();
        }
    });

    /// <summary>The worker's process id while one runs.</summary>
    public int? WorkerId
    {
        get
        {
            lock (gate) return worker?.ProcessId;
        }
    }

    public static ArtRequest RequestFor(Texture texture, float scale) => new(texture.File!,
        Math.Clamp((int)MathF.Ceiling(texture.Width * scale), 1, MaxSide), Math.Clamp((int)MathF.Ceiling(texture.Height * scale), 1, MaxSide));

    /// <summary>The pixels of one vector texture at this scale; InvalidDataException naming why when it cannot be drawn.</summary>
    public (int Width, int Height, byte[] Bytes) Draw(Texture texture, float scale)
    {
        var (pixels, error) = DrawAll([RequestFor(texture, scale)])[0];
        return pixels ?? throw new InvalidDataException(error);
    }

    /// <summary>Pixels of vector textures, made side by side; none where a texture cannot be drawn (<see cref="Draw"/> then says why).</summary>
    public VectorPixels DrawAll(IReadOnlyList<Texture> textures, float scale)
    {
        var made = new VectorPixels(textures, scale);
        var requests = new ArtRequest[textures.Count];
        for (var i = 0; i < requests.Length; i++) requests[i] = RequestFor(textures[i], scale);
        var results = DrawAll(requests);
        for (var i = 0; i < results.Length; i++)
        {
            made.Pixels[i] = results[i].Pixels is { } p ? (p.Width, p.Height, p.Bytes) : (0, 0, null);
        }
        return made;
    }

    private ((int Width, int Height, byte[] Bytes)? Pixels, string Error)[] DrawAll(ArtRequest[] requests)
    {
        var results = new ((int Width, int Height, byte[] Bytes)? Pixels, string Error)[requests.Length];
        var missed = new bool[requests.Length];
        Parallel.For(0, requests.Length, i =>
        {
            var r = requests[i];
            if (failed.TryGetValue(r, out var why)) results[i] = (null, why);
            else if (cache.TryRead(r.File, r.Width, r.Height) is { } bytes) results[i] = ((r.Width, r.Height, bytes), "");
            else missed[i] = true;
        });
        // In the order asked, not the order the reads finished: the worker then meets the files as the caller listed them.
        var missing = new List<int>();
        for (var i = 0; i < missed.Length; i++)
        {
            if (missed[i]) missing.Add(i);
        }
        if (missing.Count == 0) return results;
        var here = ThroughWorker(requests, missing, results);
        Parallel.For(0, here.Count, k => results[here[k]] = DrawHere(requests[here[k]]));
        return results;
    }

    /// <summary>Asks the worker for the missing ones; those it could not draw (and that did not kill it) are left to be drawn here.</summary>
    private List<int> ThroughWorker(ArtRequest[] requests, List<int> missing, ((int, int, byte[])? Pixels, string Error)[] results)
    {
        ArtWorkerProcess? asked;
        lock (gate)
        {
            asked = WorkerLocked();
            if (asked is null) return missing;
            asking++;
        }
        var answers = new Task<ArtWorkerAnswer>[missing.Count];
        try
        {
            for (var k = 0; k < missing.Count; k++) answers[k] = asked.Ask(requests[missing[k]]);
            asked.Wait(answers);
        }
        finally
        {
            lock (gate)
            {
                asking--;
                sinceAsked.Restart();
            }
        }
        var here = new List<int>();
        var suspects = new List<int>();
        // Any of these may be a bystander: the worker may have been killed from outside, or stalled on another.
        for (var k = 0; k < missing.Count; k++)
        {
            var i = missing[k];
            var answer = answers[k].Result;
            Relay(answer);
            if (answer.Outcome == ArtWorkerOutcome.Lost && answer.DiedDrawingIt) suspects.Add(i);
            else if (Take(requests[i], answer) is { } result) results[i] = result;
            else here.Add(i);
        }
        foreach (var i in suspects) results[i] = Alone(requests[i]) ?? DrawHere(requests[i]);
        return here;
    }

    private ((int, int, byte[])? Pixels, string Error)? Take(ArtRequest request, ArtWorkerAnswer answer)
    {
        switch (answer.Outcome)
        {
            case ArtWorkerOutcome.Done when cache.TryRead(request.File, request.Width, request.Height) is { } bytes:
                return ((request.Width, request.Height, bytes), "");
            case ArtWorkerOutcome.Done:
                GiveUpWorker($"the art worker's pixels of '{request.File}' could not be read from the cache folder '{cache.Folder}'");
                return null;
            case ArtWorkerOutcome.Failed:
                return Fail(request, answer.Message);
            case ArtWorkerOutcome.Unkept:
                GiveUpWorker($"the art worker drew '{request.File}' but {answer.Message}");
                return null;
            default:
                GiveUpWorker(answer.Message);
                return null;
        }
    }

    /// <summary>One request in a worker of its own; null when it is not the file that killed the worker.</summary>
    private ((int, int, byte[])? Pixels, string Error)? Alone(ArtRequest request)
    {
        ArtWorkerAnswer answer;
        try
        {
            using var single = ArtWorkerProcess.Start(command!, cache.Folder!, deadline);
            var asked = single.Ask(request);
            single.Wait([asked]);
            answer = asked.Result;
        }
        catch (Exception e)
        {
            return Fail(request, $"the art worker died while drawing it, and another could not be started to try it alone ({e.Message}).");
        }
        Relay(answer);
        return answer.Outcome == ArtWorkerOutcome.Lost ? Fail(request, $"{answer.Message} while drawing it.") : Take(request, answer);
    }

    private ((int, int, byte[])? Pixels, string Error) DrawHere(ArtRequest request)
    {
        try
        {
            return (cache.Get(request.File, request.Width, request.Height, () => SvgRasteriser.Rasterise(request.File, request.Width, request.Height, log)), "");
        }
        catch (Exception e)
        {
            return Fail(request, e.Message);
        }
    }

    private ((int, int, byte[])? Pixels, string Error) Fail(ArtRequest request, string why)
    {
        failed[request] = why;
        return (null, why);
    }

    /// <summary>What the worker logged, as if drawn here: a file's warning only once, however many workers meet it.</summary>
    private void Relay(ArtWorkerAnswer answer)
    {
        foreach (var (level, message) in answer.Logged)
        {
            if (relayed.TryAdd(message, true)) log.Write(level, message);
        }
    }

    private ArtWorkerProcess? WorkerLocked()
    {
        if (unusable is not null || command is null) return null;
        if (worker is { Broken: { } why })
        {
            GiveUpWorkerLocked(why);
            return null;
        }
        if (worker is not null) return worker;
        if (!cache.CanStore(out var notStored))
        {
            GiveUpWorkerLocked(notStored!);
            return null;
        }
        try
        {
            worker = ArtWorkerProcess.Start(command, cache.Folder!, deadline);
        }
        catch (Exception e)
        {
            GiveUpWorkerLocked($"the art worker could not be started ({e.Message})");
            return null;
        }
        idle ??= new Timer(_ => CloseIfIdle(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
        return worker;
    }

    private void CloseIfIdle()
    {
        lock (gate)
        {
            if (worker is not null && (asking > 0 || sinceAsked.Elapsed.TotalSeconds < IdleSeconds)) return;
            worker?.Dispose();
            worker = null;
            // Nothing to watch until the next worker.
            idle?.Dispose();
            idle = null;
        }
    }

    private void GiveUpWorker(string why)
    {
        lock (gate) GiveUpWorkerLocked(why);
    }

    private void GiveUpWorkerLocked(string why)
    {
        if (unusable is not null) return;
        unusable = why;
        log.Warning($"Art is drawn in the game's own process from now on: {why}.");
        // Whatever it still has under way is answered before it goes.
        var gone = worker;
        worker = null;
        if (gone is not null) Task.Run(gone.Dispose);
    }

    public void Dispose()
    {
        lock (gate)
        {
            idle?.Dispose();
            idle = null;
            worker?.Dispose();
            worker = null;
            unusable ??= "the game is ending";
        }
    }
}
