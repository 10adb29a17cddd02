/*
 * Performs GETs through HttpClient and turns connection failures and timeouts into a result with
 * status 0, an empty body and the exception's message, so callers branch on the result instead of
 * catching.
 */
using ShapeTown.Engine.Platform;

namespace ShapeTown.Game.Tests.Util;

/// <summary>A blocking GET over real sockets, bounded by the timeout it is given.</summary>
internal sealed class RealHttp : IHttp
{
    public HttpResult Get(string url, TimeSpan timeout)
    {
        try
        {
            using var client = new HttpClient { Timeout = timeout };
            using var response = client.Send(new HttpRequestMessage(HttpMethod.Get, url));
            using var body = new MemoryStream();
            response.Content.ReadAsStream().CopyTo(body);
            return new HttpResult((int)response.StatusCode, body.ToArray(), null);
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or IOException)
        {
            // HTTP errors don't come here: a 404 returns above with its status and body.
            return new HttpResult(0, Array.Empty<byte>(), ex.Message);
        }
    }

    public Task<HttpResult> GetAsync(string url, TimeSpan timeout) => Task.Run(() => Get(url, timeout));
}
