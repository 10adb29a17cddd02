/*
 * Serves chosen HTTP answers over a raw TcpListener, which leaves status, headers and silence
 * entirely to the test. The constructor starts listening and launches AcceptAsync, which hands
 * each connection to its own ServeAsync. That reads the request path, asks the answer function and
 * writes the reply. The stop token runs through all the waits, so Dispose ends the loop and any
 * connection still held open.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace ShapeTown.Game.Tests.Drills;

/// <summary>
/// An HTTP server on 127.0.0.1 that answers every request with one kind of fault (or a good page), for the
/// reachability check and the privacy policy alike. A refused connection needs no server: see <see cref="RefusedUrl"/>.
/// </summary>
internal sealed class FaultServer : IDisposable
{
    public const int TenMiB = 10 * 1024 * 1024;

    /// <summary>
    /// Port 0 lets the system pick a free port, so several servers can run side by side.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Func<string, Answer?> answer;

    /// <param name="answer">The answer for a request path; null keeps the connection open without a word.</param>
    public FaultServer(Func<string, Answer?> answer)
    {
        this.answer = answer;
        listener.Start();
        // The port is only known once the listener has started, so this must follow Start.
        Root = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
        _ = AcceptAsync();
    }

    public string Root { get; }

    /// <summary>
    /// A null ContentType or Location leaves that header out of the reply.
    /// </summary>
    public sealed record Answer(int Status, byte[] Body, string? ContentType = "text/plain; charset=utf-8", string? Location = null)
    {
        public Answer(int status, string body)
            : this(status, Encoding.UTF8.GetBytes(body))
        {
        }
    }

    /// <summary>The address of a port that was just closed, so that a connection to it is refused.</summary>
    public static string RefusedUrl(string path)
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}{path}";
    }

    private async Task AcceptAsync()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                // Not awaited, so a connection that is kept silent does not hold up the next one.
                _ = ServeAsync(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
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
                // The client closed the connection before its headers were complete, so there is
                // nothing to answer.
                if (path is null) return;
                var reply = answer(path);
                if (reply is null)
                {
                    // Ends only when Dispose cancels the token; the exception this raises is
                    // caught below and the connection is closed.
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                }
                // The length is counted in bytes of the encoded body, as HTTP requires: "é" in
                // UTF-8 counts as 2.
                var head = new StringBuilder($"HTTP/1.1 {reply.Status} Drill\r\nContent-Length: {reply.Body.Length}\r\nConnection: close\r\n");
                if (reply.ContentType is not null) head.Append($"Content-Type: {reply.ContentType}\r\n");
                if (reply.Location is not null) head.Append($"Location: {reply.Location}\r\n");
                head.Append("\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), stop.Token);
                await stream.WriteAsync(reply.Body, stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException or SocketException)
            {
            }
        }
    }

    private async Task<string?> ReadPathAsync(NetworkStream stream)
    {
        var seen = new StringBuilder();
        var buffer = new byte[1024];
        // A request may arrive in several pieces, so they are gathered until the blank line that
        // ends the headers. A request body is not waited for.
        while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer, stop.Token);
            if (read == 0) return null;
            seen.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        // For "GET /policy?x=1 HTTP/1.1" the second part is "/policy?x=1", so the answer function
        // sees the query as well.
        var requestLine = seen.ToString().Split("\r\n")[0].Split(' ');
        return requestLine.Length >= 2 ? requestLine[1] : "/";
    }

    public void Dispose()
    {
        // Cancelling comes first so that pending accepts, reads and delays end with exceptions the
        // loops above expect.
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }
}
