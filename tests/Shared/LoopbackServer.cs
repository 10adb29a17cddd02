using System.Net;
using System.Net.Sockets;
using System.Text;

namespace ShapeTown.Tests;

/// <summary>
/// A raw HTTP/1.1 server on 127.0.0.1 that serves requests side by side, answering each request path with what
/// the test gives, or, for a null answer, keeping the connection open without a word until it is disposed.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Func<string, LoopbackAnswer?> answer;

    public LoopbackServer(Func<string, LoopbackAnswer?> answer)
    {
        this.answer = answer;
        listener.Start();
        Root = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
        _ = AcceptAsync();
    }

    public string Root { get; }

    public string Url(string path) => Root + path;

    /// <summary>The address of a port that was just closed, so that a connection to it is refused.</summary>
    public static string RefusedUrl(string path)
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}{path}";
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
                if (await ReadPathAsync(stream) is not { } path) return;
                var reply = answer(path);
                if (reply is null)
                {
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                }
                await reply.Released.WaitAsync(stop.Token);
                await stream.WriteAsync(reply.Head(), stop.Token);
                await stream.WriteAsync(reply.Body, stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
                // The client gave up or the test ended.
            }
        }
    }

    /// <summary>The path of the request line, once the whole head is read; null when the client closed before that.</summary>
    private async Task<string?> ReadPathAsync(NetworkStream stream)
    {
        var seen = new StringBuilder();
        var buffer = new byte[1024];
        while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer, stop.Token);
            if (read == 0) return null;
            seen.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        var requestLine = seen.ToString().Split("\r\n")[0].Split(' ');
        return requestLine.Length >= 2 ? requestLine[1] : "/";
    }
}
