using System.Buffers;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace ShapeTown.Engine.Platform;

/// <summary>
/// GETs over HttpClient, each bounded by its timeout from the first byte sent to the last byte read.
/// Every failure comes back as a result with an error text; nothing is thrown to the caller.
/// </summary>
public sealed class HttpTransport : IHttp, IDisposable
{
    public const long DefaultMaxBodyBytes = 16 * 1024 * 1024;
    public const int MaxRedirects = 10;

    /// <summary>
    /// Bound cuts longer timeouts to this, which also keeps them within the range that
    /// CancellationTokenSource and Task.Delay accept.
    /// </summary>
    private static readonly TimeSpan LongestTimeout = TimeSpan.FromHours(1);
    // Work that ignores cancellation (a stuck name lookup) is abandoned this long after the timeout.
    private static readonly TimeSpan AbandonGrace = TimeSpan.FromSeconds(1);

    // Made at the first request: the HTTP stack costs the start some milliseconds, and most runs never ask for a page.
    private readonly Lazy<HttpClient> client;

    public HttpTransport()
        : this(() => new SocketsHttpHandler
        {
            // Redirects are followed here, so that one timeout covers them all and too many is an error, not a 3xx.
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            UseCookies = false,
        })
    {
    }

    public HttpTransport(HttpMessageHandler handler)
        : this(() => handler)
    {
    }

    private HttpTransport(Func<HttpMessageHandler> handler) => client = new Lazy<HttpClient>(() =>
    {
        var made = new HttpClient(handler()) { Timeout = Timeout.InfiniteTimeSpan };
        made.DefaultRequestHeaders.UserAgent.ParseAdd("ShapeTown/1.0");
        return made;
    });

    /// <summary>Bodies longer than this are not read; the result is an error.</summary>
    public long MaxBodyBytes { get; set; } = DefaultMaxBodyBytes;

    public HttpResult Get(string url, TimeSpan timeout) =>
        // Off the calling thread, so that a synchronisation context there cannot deadlock the wait.
        Task.Run(() => GetAsync(url, timeout)).GetAwaiter().GetResult();

    /// <summary>
    /// With a timeout of 5 s the token is cancelled at 5 s and FetchAsync normally reports that
    /// itself. If it is still running at 6 s, the watchdog wins and the same error is returned
    /// while the fetch is left behind.
    /// </summary>
    public async Task<HttpResult> GetAsync(string url, TimeSpan timeout)
    {
        var limit = Bound(timeout);
        using var cancel = new CancellationTokenSource(limit);
        using var stopWatchdog = new CancellationTokenSource();
        var fetch = FetchAsync(url, limit, cancel.Token);
        var watchdog = Task.Delay(limit + AbandonGrace, stopWatchdog.Token);
        var first = await Task.WhenAny(fetch, watchdog).ConfigureAwait(false);
        // Without this the delay's timer would live on for the whole limit after a quick answer.
        stopWatchdog.Cancel();
        return first == fetch ? await fetch.ConfigureAwait(false) : TimedOut(url, limit);
    }

    public void Dispose()
    {
        if (client.IsValueCreated) client.Value.Dispose();
    }

    /// <summary>A zero, negative or infinite timeout means the default: a GET is never unbounded.</summary>
    private static TimeSpan Bound(TimeSpan timeout) =>
        timeout <= TimeSpan.Zero ? Web.DefaultTimeout : timeout > LongestTimeout ? LongestTimeout : timeout;

    private async Task<HttpResult> FetchAsync(string url, TimeSpan limit, CancellationToken token)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || !IsHttp(address))
        {
            return Failure($"not an http or https address: '{url}'");
        }
        try
        {
            for (var redirects = 0; ; redirects++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, address);
                using var response = await client.Value.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
                if (!IsRedirect(response.StatusCode) || response.Headers.Location is not { } location)
                {
                    return await ReadAsync(response, url, token).ConfigureAwait(false);
                }
                if (redirects == MaxRedirects) return Failure($"too many redirects (more than {MaxRedirects}): {url}");
                var next = location.IsAbsoluteUri ? location : new Uri(address, location);
                if (!IsHttp(next)) return Failure($"redirected to '{next}', which is not an http or https address: {url}");
                if (address.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp)
                {
                    return Failure($"redirected from https to plain http ('{next}'), which is not followed: {url}");
                }
                address = next;
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            return TimedOut(url, limit);
        }
        catch (HttpRequestException e)
        {
            return Failure($"{Describe(e)}: {url}");
        }
        catch (Exception e)
        {
            return Failure($"{e.Message}: {url}");
        }
    }

    private async Task<HttpResult> ReadAsync(HttpResponseMessage response, string url, CancellationToken token)
    {
        var status = (int)response.StatusCode;
        var contentType = response.Content.Headers.ContentType?.ToString();
        var max = MaxBodyBytes;
        var declared = response.Content.Headers.ContentLength;
        // With no declared length this comparison is false, and the count in the read loop alone
        // enforces the limit.
        if (declared > max) return Failure($"the body of {declared} bytes is over the limit of {max} bytes: {url}", status);

        // A declared length sizes the buffer only up to a point: the header may lie.
        using var body = new MemoryStream(declared is { } length ? (int)Math.Min(length, 1 << 20) : 0);
        var chunk = ArrayPool<byte>.Shared.Rent(81920);
        try
        {
            var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            await using (stream.ConfigureAwait(false))
            {
                int read;
                while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
                {
                    // Checked before the write, so the buffer never exceeds max; a body of exactly
                    // max bytes passes. Bytes are counted as the stream delivers them, after any
                    // decompression by the handler.
                    if (body.Length + read > max) return Failure($"the body is over the limit of {max} bytes: {url}", status);
                    body.Write(chunk, 0, read);
                }
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
        // A 404 also ends here with a null error; IsSuccess tells it apart by the status.
        return new HttpResult(status, body.ToArray(), null, contentType);
    }

    private static bool IsHttp(Uri address) => address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps;

    private static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    private static string Describe(HttpRequestException e)
    {
        var socket = FindSocketError(e);
        // The refused case must stand before the general ConnectionError case, which would
        // otherwise match first.
        return e.HttpRequestError switch
        {
            HttpRequestError.NameResolutionError => "host not found",
            HttpRequestError.ConnectionError when socket == SocketError.ConnectionRefused => "connection refused",
            HttpRequestError.ConnectionError => socket is { } code ? $"cannot connect ({code})" : "cannot connect",
            HttpRequestError.SecureConnectionError => "secure connection failed",
            HttpRequestError.ResponseEnded => "the connection closed before the answer was complete",
            HttpRequestError.InvalidResponse => "the answer is not valid HTTP",
            _ => e.Message,
        };
    }

    /// <summary>
    /// The socket error sits somewhere down the chain of inner exceptions; null when there is none.
    /// </summary>
    private static SocketError? FindSocketError(Exception e)
    {
        for (Exception? inner = e; inner is not null; inner = inner.InnerException)
        {
            if (inner is SocketException socket) return socket.SocketErrorCode;
        }
        return null;
    }

    private static HttpResult TimedOut(string url, TimeSpan limit) =>
        Failure($"timed out after {limit.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s: {url}");

    /// <summary>
    /// Status 0 means no usable answer; an oversized body keeps its real status, yet the error text
    /// still makes IsSuccess false.
    /// </summary>
    private static HttpResult Failure(string error, int status = 0) => new(status, Array.Empty<byte>(), error);
}
