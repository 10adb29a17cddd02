using System.Collections.Concurrent;
using ShapeTown.Tests;

namespace ShapeTown.Game.Tests.App;

/// <summary>
/// A loopback server with the reachability page at /check and the privacy policy at /policy, whose requests take
/// the queued answers in turn (the last one repeats). Requests are served side by side.
/// </summary>
internal sealed class PolicyServer : IDisposable
{
    public const string Marker = "shape-town-check";

    private readonly LoopbackServer server;
    private readonly ConcurrentQueue<LoopbackAnswer> answers = new();
    private LoopbackAnswer last = new(200, "");
    private int policyRequests;
    private int checkRequests;

    public PolicyServer()
    {
        server = new LoopbackServer(Answer);
        CheckUrl = server.Url("/check");
        PolicyUrl = server.Url("/policy");
    }

    public string CheckUrl { get; }
    public string PolicyUrl { get; }
    public int PolicyRequests => Volatile.Read(ref policyRequests);
    public int CheckRequests => Volatile.Read(ref checkRequests);

    /// <summary>What the reachability page answers; by default at once, with the marker.</summary>
    public LoopbackAnswer? CheckAnswer { get; set; }

    public PolicyServer Answer(LoopbackAnswer answer)
    {
        answers.Enqueue(answer);
        return this;
    }

    private LoopbackAnswer Answer(string path)
    {
        if (path == "/check")
        {
            Interlocked.Increment(ref checkRequests);
            return CheckAnswer ?? new LoopbackAnswer(200, $"<html><title>{Marker}</title></html>");
        }
        Interlocked.Increment(ref policyRequests);
        return answers.TryDequeue(out var next) ? last = next : last;
    }

    public void Dispose() => server.Dispose();
}
