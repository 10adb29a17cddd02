/*
 * Serves one canned answer over a real loopback socket, so that HTTP code can be tested without a
 * network. The constructor starts listening, publishes Url and runs Serve in the background; Serve
 * takes one client at a time, waits for the request through ReadRequest and then answers or stays
 * silent. Cancelling the shared token source ends whichever wait is pending, and Dispose relies on
 * that.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace ShapeTown.Game.Tests.Util;

/// <summary>A one-answer HTTP server on 127.0.0.1: a fixed status and body, or silence until disposed.</summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Task serving;

    public LoopbackServer(int status, string body, bool silent = false)
    {
        // Must come first: the real port is known only once the listener has started, and Serve
        // can accept only then.
        listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/check";
        serving = Task.Run(() => Serve(status, body, silent));
    }

    public string Url { get; }

    /// <summary>The address of a port that was just closed, so a connection is refused.</summary>
    public static string RefusedUrl()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/check";
    }

    private async Task Serve(int status, string body, bool silent)
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                using var client = await listener.AcceptTcpClientAsync(stop.Token);
                var stream = client.GetStream();
                await ReadRequest(stream);
                if (silent)
                {
                    // The client stays connected but gets no bytes, so the caller's own timeout
                    // has to end the request.
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                }
                // Encoded before the header is written because Content-Length counts bytes, not
                // characters: "é" is one character but two bytes.
                var payload = Encoding.UTF8.GetBytes(body);
                var head = $"HTTP/1.1 {status} Test\r\nContent-Type: text/html\r\nContent-Length: {payload.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                await stream.WriteAsync(payload, stop.Token);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (IOException)
        {
        }
    }

    private async Task ReadRequest(NetworkStream stream)
    {
        var seen = new StringBuilder();
        var buffer = new byte[1024];
        // Searches all the text so far, so a blank line split between two reads is still found.
        // Anything after the headers is ignored.
        while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer, stop.Token);
            // Zero bytes means the client closed its side; without this return the loop would spin
            // for ever.
            if (read == 0) return;
            seen.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
    }

    public void Dispose()
    {
        // Cancel first, so the pending wait ends as a cancellation, which Serve catches. The token
        // source is disposed last because Serve uses its token until it finishes.
        stop.Cancel();
        listener.Stop();
        try
        {
            serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
        stop.Dispose();
    }
}
