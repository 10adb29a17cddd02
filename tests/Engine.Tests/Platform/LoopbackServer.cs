/*
 * Answers real socket connections on the loopback address with canned bytes, so HTTP client code
 * can be tested without a network. The constructor binds the listener, publishes the port and
 * starts the accept loop, so a server is usable as soon as it exists. Each accepted connection
 * gets its own task, which reads the request head, hands the path to the test's function and
 * writes back what it returns. One cancellation source is shared by the loop, the reads, the
 * writes and the silent connections, and disposing the server cancels it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace ShapeTown.Engine.Tests.Platform;

/// <summary>
/// A raw HTTP/1.1 server on 127.0.0.1 that answers each request path with the bytes the test gives, or,
/// for a null answer, keeps the connection open and says nothing.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<string, byte[]?> answer;
    private readonly CancellationTokenSource stop = new();

    public LoopbackServer(Func<string, byte[]?> answer)
    {
        this.answer = answer;
        listener.Start();
        // Only after Start has bound the socket does the endpoint carry the chosen port instead of
        // 0.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = AcceptAsync();
    }

    public int Port { get; }

    /// <summary>
    /// The path follows the port directly, so it has to begin with a slash.
    /// </summary>
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public static byte[] Reply(int status, string body, string contentType = "text/plain; charset=utf-8", string extraHeaders = "") =>
        Reply(status, Encoding.UTF8.GetBytes(body), contentType, extraHeaders);

    /// <summary>
    /// Without a length, only the closing of the connection marks the end of the body. Extra
    /// headers must be whole lines, each ending in \r\n, because the Connection header is appended
    /// right behind them.
    /// </summary>
    public static byte[] Reply(int status, byte[] body, string contentType = "application/octet-stream", string extraHeaders = "", bool withLength = true)
    {
        var head = $"HTTP/1.1 {status} Status\r\nContent-Type: {contentType}\r\n" +
                   (withLength ? $"Content-Length: {body.Length}\r\n" : "") + extraHeaders + "Connection: close\r\n\r\n";
        return [.. Encoding.ASCII.GetBytes(head), .. body];
    }

    /// <summary>A port on which nothing listens.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // Depending on timing, disposal shows up here as a cancelled token or a closed
                // listener; both end the loop.
                return;
            }
            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                // The function runs on the connection's own task, so overlapping requests may call
                // it at the same time.
                var reply = answer(await ReadRequestPathAsync(stream));
                if (reply is null)
                {
                    // Waiting on the token holds the socket open until the server is disposed;
                    // only then does the using block close it.
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                }
                await stream.WriteAsync(reply, stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException)
            {
                // The client gave up or the test ended.
            }
        }
    }

    private async Task<string> ReadRequestPathAsync(NetworkStream stream)
    {
        var request = new StringBuilder();
        var buffer = new byte[1024];
        // The blank line that ends the head may be split between two reads, so the whole text
        // gathered so far is searched.
        while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer, stop.Token);
            if (read == 0) break;
            request.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        var requestLine = request.ToString().Split("\r\n")[0].Split(' ');
        // "GET /a?b=1 HTTP/1.1" gives "/a?b=1", query included. A client that closes without
        // sending anything gives an empty path.
        return requestLine.Length > 1 ? requestLine[1] : "";
    }
}
