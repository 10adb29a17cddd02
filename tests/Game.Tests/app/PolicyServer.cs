using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace ShapeTown.Game.Tests.App;

/// <summary>One answer of <see cref="PolicyServer"/>; it is sent once <see cref="Release"/> has been called, at once when not held.</summary>
internal sealed class PolicyAnswer
{
    private readonly TaskCompletionSource released = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public PolicyAnswer(int status, byte[] body, string? contentType = "text/plain; charset=utf-8", bool held = false)
    {
        Status = status;
        Body = body;
        ContentType = contentType;
        if (!held) Release();
    }

    public PolicyAnswer(int status, string body, bool held = false)
        : this(status, Encoding.UTF8.GetBytes(body), held: held)
    {
    }

    public int Status { get; }
    public byte[] Body { get; }
    public string? ContentType { get; }
    public Task Released => released.Task;

    public void Release() => released.TrySetResult();
}

/// <summary>
/// An HTTP server on 127.0.0.1 with the reachability page at /check and the privacy policy at /policy, whose requests
/// take the queued answers in turn (the last one repeats). Requests are served side by side.
/// </summary>
internal sealed class PolicyServer : IDisposable
{
    public const string Marker = "shape-town-check";

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentQueue<PolicyAnswer> answers = new();
    private PolicyAnswer last = new(200, "");
    private int policyRequests;

    public PolicyServer()
    {
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        CheckUrl = $"http://127.0.0.1:{port}/check";
        PolicyUrl = $"http://127.0.0.1:{port}/policy";
        _ = AcceptAsync();
    }

    public string CheckUrl { get; }
    public string PolicyUrl { get; }
    public int PolicyRequests => Volatile.Read(ref policyRequests);

    public PolicyServer Answer(PolicyAnswer answer)
    {
        answers.Enqueue(answer);
        return this;
    }

    private async Task AcceptAsync()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                _ = ServeAsync(client);
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or ObjectDisposedException or SocketException)
        {
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var path = await ReadPathAsync(stream);
                PolicyAnswer answer;
                if (path == "/check")
                {
                    answer = new PolicyAnswer(200, $"<html><title>{Marker}</title></html>");
                }
                else
                {
                    Interlocked.Increment(ref policyRequests);
                    answer = answers.TryDequeue(out var next) ? last = next : last;
                }
                await answer.Released.WaitAsync(stop.Token);
                var head = $"HTTP/1.1 {answer.Status} Status\r\n" +
                           (answer.ContentType is null ? "" : $"Content-Type: {answer.ContentType}\r\n") +
                           $"Content-Length: {answer.Body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                await stream.WriteAsync(answer.Body, stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or IOException or ObjectDisposedException)
            {
            }
        }
    }

    private async Task<string> ReadPathAsync(NetworkStream stream)
    {
        var seen = new StringBuilder();
        var buffer = new byte[1024];
        while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer, stop.Token);
            if (read == 0) break;
            seen.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        var requestLine = seen.ToString().Split("\r\n")[0].Split(' ');
        return requestLine.Length > 1 ? requestLine[1] : "";
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }
}
