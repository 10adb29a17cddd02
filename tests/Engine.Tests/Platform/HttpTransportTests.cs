/*
 * Checks HTTP GETs against a server on this machine, so no outside network is needed. Answer maps
 * each path to a prepared reply, and the tests ask for a path and examine the result. Failures
 * such as a timeout, a bad address or an oversized body arrive in the result's Error and not as
 * exceptions, whereas an HTTP status such as 500 is a normal answer with no Error. The last test
 * goes through Web, which has to be pumped until its requests are done.
 */
using System.Diagnostics;
using System.Text;
using ShapeTown.Engine.Platform;
using ShapeTown.Tests;

namespace ShapeTown.Engine.Tests.Platform;

public sealed class HttpTransportTests : IDisposable
{
    /// <summary>
    /// Used both as the client's limit and to size the replies, so they lie exactly at it, one byte
    /// over and five times over.
    /// </summary>
    private const int Cap = 1000;
    /// <summary>
    /// The accented letter takes two bytes in UTF-8, so a wrong encoding would show.
    /// </summary>
    private const string Privacy = "Política de privacidad: nada sale de este aparato.";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan ShortTimeout = TimeSpan.FromMilliseconds(300);
    // Generous: this checks that a GET ends at all, not how fast.
    private static readonly TimeSpan Margin = TimeSpan.FromSeconds(3);

    private readonly LoopbackServer server = new(Answer);
    private readonly HttpTransport http = new() { MaxBodyBytes = Cap };

    public void Dispose()
    {
        http.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// Static, because the field initializer above passes it to the server. Null stands for a
    /// request that gets no reply, and a path not listed gives 404.
    /// </summary>
    private static LoopbackAnswer? Answer(string path) => path switch
    {
        "/privacy" => new(200, Privacy),
        "/broken" => new(500, "server trouble"),
        "/moved" => new(302, [], location: "/privacy"),
        "/loop" => new(302, [], location: "/loop"),
        "/to-ftp" => new(301, [], location: "ftp://127.0.0.1/file"),
        "/full" => new(200, new byte[Cap], "application/octet-stream"),
        "/over" => new(200, new byte[Cap + 1], "application/octet-stream"),
        "/over-unannounced" => new(200, new byte[Cap * 5], "application/octet-stream", withLength: false),
        "/silent" => null,
        _ => new(404, "not here"),
    };

    [Theory]
    [InlineData("/privacy", 200, Privacy)]
    [InlineData("/moved", 200, Privacy)]
    [InlineData("/broken", 500, "server trouble")]
    [InlineData("/elsewhere", 404, "not here")]
    public void An_answer_comes_back_with_its_status_body_and_content_type(string path, int status, string body)
    {
        var result = http.Get(server.Url(path), Patience);

        Assert.Null(result.Error);
        Assert.Equal(status, result.StatusCode);
        Assert.Equal(body, Encoding.UTF8.GetString(result.Body));
        Assert.Equal("text/plain; charset=utf-8", result.ContentType);
        // Of the statuses tried here only 200 is a success; the moved page reports the 200 of its
        // final address.
        Assert.Equal(status == 200, result.IsSuccess);
    }

    [Fact]
    public void A_body_up_to_the_cap_is_read_and_one_byte_more_is_an_error()
    {
        Assert.Equal(Cap, http.Get(server.Url("/full"), Patience).Body.Length);

        // The second reply doesn't state its length, so the excess can be noticed only while
        // reading.
        foreach (var path in new[] { "/over", "/over-unannounced" })
        {
            var result = http.Get(server.Url(path), Patience);
            Assert.Contains($"over the limit of {Cap} bytes", result.Error, StringComparison.Ordinal);
            // What was read before the limit is dropped, so a caller can't mistake it for a whole
            // body.
            Assert.Empty(result.Body);
            Assert.False(result.IsSuccess);
        }
    }

    /// <summary>
    /// One redirect leads back to itself, the other leaves http for ftp. The address check
    /// therefore applies to each hop, not just the first.
    /// </summary>
    [Theory]
    [InlineData("/loop", "too many redirects")]
    [InlineData("/to-ftp", "not an http or https address")]
    public void A_redirect_that_cannot_be_followed_is_an_error(string path, string error)
    {
        var result = http.Get(server.Url(path), Patience);

        Assert.Contains(error, result.Error, StringComparison.Ordinal);
        Assert.False(result.IsSuccess);
    }

    [Fact]
    public void A_refused_connection_is_an_error_that_says_so()
    {
        var url = LoopbackServer.RefusedUrl("/privacy");

        var result = http.Get(url, Patience);

        // Zero means that no HTTP answer arrived.
        Assert.Equal(0, result.StatusCode);
        Assert.Equal($"connection refused: {url}", result.Error);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_server_that_never_answers_gives_up_at_the_timeout(bool waitAcrossFrames)
    {
        var clock = Stopwatch.StartNew();

        // Runs the same wait through the awaited and the blocking call, which must time out alike.
        var result = waitAcrossFrames ? await http.GetAsync(server.Url("/silent"), ShortTimeout) : http.Get(server.Url("/silent"), ShortTimeout);

        // Timers may fire a few milliseconds before the stopwatch agrees; the point is that it ends near the timeout.
        Assert.InRange(clock.Elapsed, ShortTimeout * 0.8, ShortTimeout + Margin);
        Assert.StartsWith("timed out after 0.3 s", result.Error, StringComparison.Ordinal);
        Assert.Equal(0, result.StatusCode);
    }

    /// <summary>
    /// On Unix .NET can parse "/privacy" as an absolute file address, so being absolute isn't
    /// enough and the scheme has to be checked.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not an address")]
    [InlineData("/privacy")]
    [InlineData("ftp://127.0.0.1/file")]
    public async Task A_bad_address_is_an_error_result_not_an_exception(string url)
    {
        Assert.Contains("not an http or https address", http.Get(url, Patience).Error, StringComparison.Ordinal);
        Assert.Contains("not an http or https address", (await http.GetAsync(url, Patience)).Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_request_waited_for_across_frames_hands_over_its_text_or_its_error()
    {
        var web = new Web(http);
        var privacy = web.Request(server.Url("/privacy"), Patience);
        var silent = web.Request(server.Url("/silent"), ShortTimeout);

        var clock = Stopwatch.StartNew();
        // Each Pump plays the part of one frame. The time limit, 3.3 seconds in all, ends the loop
        // if a request never completes, and the IsDone check then fails.
        while (web.PendingCount > 0 && clock.Elapsed < ShortTimeout + Margin)
        {
            web.Pump();
            Thread.Sleep(10);
        }

        Assert.True(privacy.IsDone && silent.IsDone);
        Assert.Equal(Privacy, privacy.Text);
        Assert.Null(privacy.Error);
        Assert.StartsWith("timed out", silent.Error, StringComparison.Ordinal);
    }
}
