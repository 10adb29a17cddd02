/*
 * Tests when Tools.internetNetworkAvailable reports a network: the answer must have an accepted
 * status, no transport error and the marker near the start of its body. A test changes the check
 * fields it cares about and calls Check, which copies them to a fresh world and runs the call
 * there. Some tests send real requests over loopback; the others hand in a scripted IHttp, which
 * can return exact statuses and bytes or throw.
 */
using System.Diagnostics;
using System.Text;
using Helpers;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;
using ShapeTown.Tests;

namespace ShapeTown.Game.Tests.Util;

public sealed class ConnectivityCheckTests
{
    private const string Marker = "shape-town-check";
    /// <summary>
    /// Read once from a throwaway world and shared by the tests, so it must only be read. Check
    /// writes its settings to another world's instance.
    /// </summary>
    private static readonly ReachabilityCheck Defaults = ReachabilityCheck.For(new Harness().World);
    private readonly string url = Defaults.connectivityCheckUrl;
    private readonly string marker = Defaults.connectivityCheckMarker;
    private readonly TimeSpan timeout = Defaults.connectivityCheckTimeout;
    // What a test sets on the check of the world it makes.
    private string checkUrl = Defaults.connectivityCheckUrl;
    /// <summary>
    /// Starts from the test's own marker, whereas the address and timeout start from the defaults,
    /// so the answers written here match without knowing the default marker.
    /// </summary>
    private string checkMarker = Marker;
    private TimeSpan checkTimeout = Defaults.connectivityCheckTimeout;

    /// <summary>
    /// The settings belong to a world, so they have to be put on the same world that is passed to
    /// Tools, and before the call.
    /// </summary>
    private bool Check(IHttp http)
    {
        var world = new Harness(http: http).World;
        var check = ReachabilityCheck.For(world);
        check.connectivityCheckUrl = checkUrl;
        check.connectivityCheckMarker = checkMarker;
        check.connectivityCheckTimeout = checkTimeout;
        return Tools.internetNetworkAvailable(world);
    }

    /// <summary>
    /// The body is right in three of the rows, so the two rows with 299 and 500 fail on status
    /// alone, and the captive portal row fails on its text alone.
    /// </summary>
    [Theory]
    [InlineData(200, "<html><title>" + Marker + "</title>", true)]
    [InlineData(200, "<html><title>a captive portal</title>", false)]
    [InlineData(299, "<html><title>" + Marker + "</title>", false)]
    [InlineData(500, "<html><title>" + Marker + "</title>", false)]
    public void A_loopback_page_counts_when_its_status_and_marker_are_right(int status, string body, bool expected)
    {
        using var server = new LoopbackServer(_ => new LoopbackAnswer(status, body, "text/html"));
        checkUrl = server.Url("/check");
        Assert.Equal(expected, Check(new RealHttp()));
    }

    [Fact]
    public void A_refused_connection_means_no_network()
    {
        checkUrl = LoopbackServer.RefusedUrl("/check");
        Assert.False(Check(new RealHttp()));
    }

    [Fact]
    public void A_server_that_never_answers_means_no_network_once_the_timeout_passes()
    {
        using var server = new LoopbackServer(_ => null);
        checkUrl = server.Url("/check");
        // Far below the three-second default. A check that ignored this setting would take at
        // least 3 s and break the limit asserted below.
        checkTimeout = TimeSpan.FromMilliseconds(300);
        var clock = Stopwatch.StartNew();
        Assert.False(Check(new RealHttp()));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(3), $"the check took {clock.Elapsed}");
    }

    [Fact]
    public void The_check_asks_the_configured_page_with_a_three_second_timeout()
    {
        // No request leaves the machine: the scripted transport answers and records the address
        // and timeout it was given. checkTimeout is left alone, so the recorded value is the
        // default.
        checkUrl = "http://check.invalid/page";
        var http = new ScriptedHttp(() => new HttpResult(200, Encoding.UTF8.GetBytes(Marker), null));
        Assert.True(Check(http));
        Assert.Equal("http://check.invalid/page", http.LastUrl);
        Assert.Equal(TimeSpan.FromSeconds(3), http.LastTimeout);
        Assert.Equal(TimeSpan.FromSeconds(3), timeout);
        Assert.StartsWith("http://", url, StringComparison.Ordinal);
        Assert.False(string.IsNullOrEmpty(marker));
    }

    /// <summary>
    /// Each row changes one thing about a good answer. The range of accepted statuses is 200 to
    /// 298, and an error text rules out even a 200 that has the marker. The marker is 16 characters
    /// long, so 64 letters before it make it end at character 80, which counts, while 65 make it
    /// end at 81, which does not. In UTF-16 each of its letters takes two bytes, so it is
    /// recognised only when the byte-order mark announces the encoding.
    /// </summary>
    public static TheoryData<string, HttpResult, bool> Answers => new()
    {
        { "lowest status", new HttpResult(200, Encoding.UTF8.GetBytes(Marker), null), true },
        { "highest status", new HttpResult(298, Encoding.UTF8.GetBytes(Marker), null), true },
        { "below 200", new HttpResult(199, Encoding.UTF8.GetBytes(Marker), null), false },
        { "redirect not followed", new HttpResult(302, Encoding.UTF8.GetBytes(Marker), null), false },
        { "transport error", new HttpResult(200, Encoding.UTF8.GetBytes(Marker), "connection reset"), false },
        { "empty body", new HttpResult(200, Array.Empty<byte>(), null), false },
        { "marker ends at character 80", new HttpResult(200, Encoding.UTF8.GetBytes(new string('x', 80 - Marker.Length) + Marker), null), true },
        { "marker ends at character 81", new HttpResult(200, Encoding.UTF8.GetBytes(new string('x', 81 - Marker.Length) + Marker), null), false },
        { "UTF-16 with byte-order mark", new HttpResult(200, Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(Marker)).ToArray(), null), true },
        { "UTF-16 without byte-order mark", new HttpResult(200, Encoding.Unicode.GetBytes(Marker), null), false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Only_a_2xx_answer_below_299_with_the_marker_early_in_the_body_counts(string answer, HttpResult result, bool expected)
    {
        // The row's name is the failure message, which shows which answer was misjudged.
        Assert.True(Check(new ScriptedHttp(() => result)) == expected, answer);
    }

    /// <summary>
    /// Failures must come back as false and not escape as exceptions: a transport that throws, one
    /// that cannot reach anything, and a null marker set against an otherwise good answer.
    /// </summary>
    [Fact]
    public void A_failing_transport_or_setting_means_no_network()
    {
        Assert.False(Check(new ScriptedHttp(() => throw new InvalidOperationException("socket gone"))));
        Assert.False(Check(new UnreachableHttp()));
        checkMarker = null!;
        Assert.False(Check(new ScriptedHttp(() => new HttpResult(200, Encoding.UTF8.GetBytes(Marker), null))));
    }
}
