/*
 * Runs the privacy policy panel of the main scene against a real loopback server. A press on the
 * button shows the policy shipped with the game at once, then checks the network, then downloads a
 * newer text that replaces the shipped one if it is usable. Requests finish on real sockets while
 * the game advances only when a test steps it, so the tests alternate steps with short sleeps
 * until a condition holds. Each test queues its answers on the server before pressing, and may
 * hold an answer back to act in the middle of a request.
 */
using System.Diagnostics;
using System.Text;
using Helpers;
using Model;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;
using ShapeTown.Game.Tests.Localisation;
using ShapeTown.Game.Tests.Util;
using ShapeTown.Tests;

namespace ShapeTown.Game.Tests.App;

public sealed class PrivacyPolicyTests : IDisposable
{
    private const string Before = "the text before";
    private const string Shipped = "Nothing leaves this computer.\nThe game works offline.";
    private const string ShippedSpanish = "Nada sale de este ordenador.\nEl juego funciona sin internet.";

    private readonly Content content = new Content()
        .With(Tables.TextPath, Tables.Texts)
        .With(Tables.StringsPath, Tables.Strings)
        .With(Tables.SoundsPath, """{ "groupSounds": [] }""")
        .With("Game/privacy-policy-ENG.txt", Shipped)
        .With("Game/privacy-policy-SPA.txt", ShippedSpanish);
    private readonly MemoryPreferences preferences = new();
    private readonly PolicyServer server = new();
    private readonly HttpTransport transport = new();
    private readonly Harness harness;
    private readonly MainModel model;
    private readonly ReachabilityCheck reachability;

    /// <summary>
    /// The order matters: the server's address is known only at run time, so it goes into
    /// settings.json before the scene is built from that content. The check's address and marker
    /// are set before any press, which keeps it on the loopback server.
    /// </summary>
    public PrivacyPolicyTests()
    {
        content.With("settings.json", $$"""{ "privacyPolicyUrl": "{{server.PolicyUrl}}" }""");
        harness = new Harness(resources: new FileResources(content.Root), preferences: preferences, http: transport);
        reachability = ReachabilityCheck.For(harness.World);
        reachability.connectivityCheckUrl = server.CheckUrl;
        reachability.connectivityCheckMarker = PolicyServer.Marker;
        model = MainScene.Build(harness.World);
        // A text that is neither shipped nor downloaded, so finding the shipped policy later
        // proves that the press put it there.
        model.privatePolicy!.Text = Before;
    }

    public void Dispose()
    {
        transport.Dispose();
        server.Dispose();
        content.Dispose();
    }

    private bool PolicyShown => model.privatePolicyModal!.IsActive;
    private bool NoNetworkShown => model.noNetworkModal!.IsActive;
    private string PolicyText => model.privatePolicy!.Text;

    /// <summary>Steps frames, as the game would, until the condition holds; the answers come over real sockets.</summary>
    private void StepUntil(Func<bool> condition, string what)
    {
        // The condition is tested before the first step, so one that already holds costs no frame.
        // The sleep gives the socket threads time to work, and the limit of 15 seconds turns a
        // lost answer into a failure instead of an endless loop.
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), $"waited too long for {what}");
            harness.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Attribute arguments must be constants, so the theory passes a name and this method builds
    /// the answer and the text expected after it. Expecting Shipped means that the download must be
    /// rejected.
    /// </summary>
    private static (LoopbackAnswer Reply, string Expected) Case(string name)
    {
        var limit = MainModel.MAX_PRIVACY_POLICY_BYTES;
        // In "control characters", BEL, ESC and U+0085 vanish while the printable "[31m" after ESC
        // stays; the tab stays; CR LF, a lone CR and U+2028 each become one line feed. In "invalid
        // UTF-8", 0xC3 opens a two-byte sequence that 0x28 cannot continue, so the whole body is
        // refused rather than patched. The size limit is inclusive: exactly the limit is shown,
        // one byte more is not.
        return name switch
        {
            "plain text" => (new LoopbackAnswer(200, "We keep nothing.\nNothing at all."), "We keep nothing.\nNothing at all."),
            "empty" => (new LoopbackAnswer(200, ""), Shipped),
            "blank lines" => (new LoopbackAnswer(200, "\n \n"), Shipped),
            "server error with a body" => (new LoopbackAnswer(500, "We keep nothing."), Shipped),
            "not found" => (new LoopbackAnswer(404, "Not here"), Shipped),
            "markup" => (new LoopbackAnswer(200, "<b>bold</b> <color=red>red</color> &amp;"), "<b>bold</b> <color=red>red</color> &amp;"),
            "declared Latin-1" => (new LoopbackAnswer(200, Encoding.Latin1.GetBytes("Política"), "text/plain; charset=iso-8859-1"), "Política"),
            "byte-order mark" => (new LoopbackAnswer(200, [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes("Política")], "text/plain"), "Política"),
            "no content type" => (new LoopbackAnswer(200, Encoding.UTF8.GetBytes("Plain"), null), "Plain"),
            "exactly 1 MiB" => (new LoopbackAnswer(200, Encoding.ASCII.GetBytes(new string('a', limit)), "text/plain"), new string('a', limit)),
            "over 1 MiB" => (new LoopbackAnswer(200, Encoding.ASCII.GetBytes(new string('a', limit + 1)), "text/plain"), Shipped),
            "binary content type" => (new LoopbackAnswer(200, Encoding.ASCII.GetBytes("PK\u0003\u0004"), "application/zip"), Shipped),
            "image" => (new LoopbackAnswer(200, Encoding.ASCII.GetBytes("GIF89a"), "image/gif"), Shipped),
            "NUL bytes" => (new LoopbackAnswer(200, new byte[] { 0x48, 0x00, 0x69 }, "text/plain"), Shipped),
            "invalid UTF-8" => (new LoopbackAnswer(200, new byte[] { 0x48, 0xC3, 0x28 }, "text/plain; charset=utf-8"), Shipped),
            "bidirectional overrides" => (new LoopbackAnswer(200, "Safe\u202Eelif\u202C \u2066text\u2069\u200F."), "Safeelif text."),
            "control characters" => (new LoopbackAnswer(200, "a\u0007b\u001B[31mc\td\r\ne\rf\u0085g\u2028h"), "ab[31mc\td\ne\nfg\nh"),
            "unknown charset" => (new LoopbackAnswer(200, Encoding.ASCII.GetBytes("Hi"), "text/plain; charset=x-nonesuch"), Shipped),
            _ => throw new ArgumentException($"No answer named \"{name}\".", nameof(name)),
        };
    }

    [Theory]
    [InlineData("plain text")]
    [InlineData("empty")]
    [InlineData("blank lines")]
    [InlineData("server error with a body")]
    [InlineData("not found")]
    [InlineData("markup")]
    [InlineData("declared Latin-1")]
    [InlineData("byte-order mark")]
    [InlineData("no content type")]
    [InlineData("exactly 1 MiB")]
    [InlineData("over 1 MiB")]
    [InlineData("binary content type")]
    [InlineData("image")]
    [InlineData("NUL bytes")]
    [InlineData("invalid UTF-8")]
    [InlineData("unknown charset")]
    [InlineData("bidirectional overrides")]
    [InlineData("control characters")]
    public void The_shipped_policy_shows_at_once_and_a_download_replaces_it_with_its_body_as_plain_text_unless_it_fails(string answer)
    {
        var (reply, expected) = Case(answer);
        // Queued before the press, because a server with an empty queue would answer with its
        // initial empty body.
        server.Answer(reply);

        model.openPrivatePolicy();
        Assert.True(PolicyShown);
        // No frame has been stepped yet, so the shipped text must be set within the press itself.
        Assert.Equal(Shipped, PolicyText);
        // The request count rises when the server receives the request, before the game has the
        // reply, so the test also waits until nothing is pending. The step after it gives the
        // model a frame to take the result.
        StepUntil(() => server.PolicyRequests == 1 && harness.World.Web.PendingCount == 0, answer);
        harness.Step();

        Assert.Equal(expected, PolicyText);
        Assert.True(PolicyShown);
        // With markup off, tags in a downloaded body appear as plain letters, as the "markup" case
        // expects.
        Assert.False(model.privatePolicy!.Markup);
        Assert.False(NoNetworkShown);
        Assert.False(harness.LoggedErrors);
    }

    [Theory]
    [InlineData(MultilanguageManager.ENG, Shipped)]
    [InlineData(MultilanguageManager.SPA, ShippedSpanish)]
    public void Offline_the_shipped_policy_in_the_game_s_language_shows_at_once_and_stays(int language, string shipped)
    {
        // The language is stored before a second harness and scene are built, since the ones from
        // the constructor were made without it. The local model hides the field of the same name.
        preferences.SetInt(MultilanguageManager.LANG_KEY, language);
        var offline = new Harness(resources: new FileResources(content.Root), preferences: preferences, http: transport);
        // Only the check is refused; the policy address still leads to the running server. The
        // zero requests asserted below therefore show that a failed check stops the download from
        // being tried.
        ReachabilityCheck.For(offline.World).connectivityCheckUrl = LoopbackServer.RefusedUrl("/check");
        var model = MainScene.Build(offline.World);

        model.openPrivatePolicy();
        Assert.True(model.privatePolicyModal!.IsActive);
        Assert.Equal(shipped, model.privatePolicy!.Text);
        var clock = Stopwatch.StartNew();
        // The body runs before the test, so at least one frame passes before the pending count is
        // first read.
        do
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), "waited too long for the check");
            offline.Step();
            Thread.Sleep(1);
        }
        while (offline.World.Web.PendingCount > 0);
        offline.Step(5);

        Assert.Equal(shipped, model.privatePolicy.Text);
        Assert.True(model.privatePolicyModal.IsActive);
        Assert.False(model.noNetworkModal!.IsActive);
        Assert.Equal(0, server.PolicyRequests);
        Assert.False(offline.LoggedErrors);
    }

    [Fact]
    public void A_refused_download_keeps_the_shipped_policy()
    {
        // The check still reaches the server and succeeds, so the failure under test is that of
        // the download alone.
        model.privacyPolicyUrl = LoopbackServer.RefusedUrl("/policy");

        model.openPrivatePolicy();
        StepUntil(() => server.CheckRequests == 1 && harness.World.Web.PendingCount == 0, "the check and the download");
        harness.Step(2);

        Assert.Equal(Shipped, PolicyText);
        Assert.True(PolicyShown);
        Assert.False(harness.LoggedErrors);
    }

    [Fact]
    public void A_silent_network_check_holds_no_frame_nor_the_shipped_policy_and_a_second_press_starts_no_second_fetch()
    {
        // Long enough for the check to stay open while the test steps frames and presses again, so
        // that it ends by being released and not by running out of time.
        reachability.connectivityCheckTimeout = TimeSpan.FromSeconds(10);
        var check = new LoopbackAnswer(200, $"<html><title>{PolicyServer.Marker}</title></html>", held: true);
        server.CheckAnswer = check;
        server.Answer(new LoopbackAnswer(200, "We keep nothing."));

        model.openPrivatePolicy();
        StepUntil(() => server.CheckRequests == 1, "the check");
        harness.Step(3);
        Assert.True(PolicyShown);
        Assert.Equal(Shipped, PolicyText);

        // This press falls while the first check is still held. Both request counts must still be
        // 1 once the newer text has arrived.
        model.openPrivatePolicy();
        harness.Step(3);
        check.Release();
        StepUntil(() => PolicyText != Shipped, "the newer policy");

        Assert.Equal("We keep nothing.", PolicyText);
        Assert.Equal(1, server.CheckRequests);
        Assert.Equal(1, server.PolicyRequests);

        // Once it has ended, the button works again.
        model.openPrivatePolicy();
        // The queue is empty by now and the server repeats its last answer, so the text cannot
        // change; the request count is what shows a new fetch.
        StepUntil(() => server.PolicyRequests == 2, "the second fetch");
    }

    [Fact]
    public void A_newer_policy_that_comes_after_the_panel_was_closed_leaves_it_closed()
    {
        var held = new LoopbackAnswer(200, "We keep nothing.", held: true);
        server.Answer(held);
        model.openPrivatePolicy();
        // Waiting for the request to arrive makes sure that the panel is closed during the
        // download and not before it.
        StepUntil(() => server.PolicyRequests == 1, "the request");

        model.privatePolicyModal!.SetActive(false);
        held.Release();
        StepUntil(() => harness.World.Web.PendingCount == 0, "the answer");
        harness.Step(2);

        // The late answer still replaces the text, ready for the next opening, but must not
        // activate the panel.
        Assert.False(PolicyShown);
        Assert.Equal("We keep nothing.", PolicyText);
    }

    [Fact]
    public void A_model_destroyed_during_the_download_shows_nothing_newer()
    {
        var held = new LoopbackAnswer(200, "too late", held: true);
        server.Answer(held);
        model.openPrivatePolicy();
        StepUntil(() => server.PolicyRequests == 1, "the request");

        // The request outlives the model: it still ends and leaves the pending count, but its
        // answer must neither reach the text nor log an error.
        model.SceneObject.Destroy();
        held.Release();
        StepUntil(() => harness.World.Web.PendingCount == 0, "the answer");
        harness.Step(2);

        Assert.Equal(Shipped, PolicyText);
        Assert.False(harness.LoggedErrors);
    }
}
