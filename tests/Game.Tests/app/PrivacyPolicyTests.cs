using System.Diagnostics;
using System.Text;
using Helpers;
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

    private readonly Content content = new Content()
        .With(Tables.TextPath, Tables.Texts)
        .With(Tables.StringsPath, Tables.Strings)
        .With(Tables.SoundsPath, """{ "groupSounds": [] }""");
    private readonly PolicyServer server = new();
    private readonly HttpTransport transport = new();
    private readonly Harness harness;
    private readonly MainModel model;
    private readonly ReachabilityCheck reachability;

    public PrivacyPolicyTests()
    {
        content.With("settings.json", $$"""{ "privacyPolicyUrl": "{{server.PolicyUrl}}" }""");
        harness = new Harness(resources: new FileResources(content.Root), http: transport);
        reachability = ReachabilityCheck.For(harness.World);
        reachability.connectivityCheckUrl = server.CheckUrl;
        reachability.connectivityCheckMarker = PolicyServer.Marker;
        model = MainScene.Build(harness.World);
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
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), $"waited too long for {what}");
            harness.Step();
            Thread.Sleep(1);
        }
    }

    private static (LoopbackAnswer Reply, string Expected) Case(string name)
    {
        var limit = MainModel.MAX_PRIVACY_POLICY_BYTES;
        return name switch
        {
            "plain text" => (new LoopbackAnswer(200, "We keep nothing.\nNothing at all."), "We keep nothing.\nNothing at all."),
            "empty" => (new LoopbackAnswer(200, ""), ""),
            "server error with a body" => (new LoopbackAnswer(500, "We keep nothing."), MainModel.ERROR_TEXT),
            "not found" => (new LoopbackAnswer(404, "Not here"), MainModel.ERROR_TEXT),
            "markup" => (new LoopbackAnswer(200, "<b>bold</b> <color=red>red</color> &amp;"), "<b>bold</b> <color=red>red</color> &amp;"),
            "declared Latin-1" => (new LoopbackAnswer(200, Encoding.Latin1.GetBytes("Política"), "text/plain; charset=iso-8859-1"), "Política"),
            "byte-order mark" => (new LoopbackAnswer(200, [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes("Política")], "text/plain"), "Política"),
            "no content type" => (new LoopbackAnswer(200, Encoding.UTF8.GetBytes("Plain"), null), "Plain"),
            "exactly 1 MiB" => (new LoopbackAnswer(200, Encoding.ASCII.GetBytes(new string('a', limit)), "text/plain"), new string('a', limit)),
            "over 1 MiB" => (new LoopbackAnswer(200, Encoding.ASCII.GetBytes(new string('a', limit + 1)), "text/plain"), MainModel.ERROR_TEXT),
            "binary content type" => (new LoopbackAnswer(200, Encoding.ASCII.GetBytes("PK\u0003\u0004"), "application/zip"), MainModel.ERROR_TEXT),
            "image" => (new LoopbackAnswer(200, Encoding.ASCII.GetBytes("GIF89a"), "image/gif"), MainModel.ERROR_TEXT),
            "NUL bytes" => (new LoopbackAnswer(200, new byte[] { 0x48, 0x00, 0x69 }, "text/plain"), MainModel.ERROR_TEXT),
            "invalid UTF-8" => (new LoopbackAnswer(200, new byte[] { 0x48, 0xC3, 0x28 }, "text/plain; charset=utf-8"), MainModel.ERROR_TEXT),
            "bidirectional overrides" => (new LoopbackAnswer(200, "Safe\u202Eelif\u202C \u2066text\u2069\u200F."), "Safeelif text."),
            "control characters" => (new LoopbackAnswer(200, "a\u0007b\u001B[31mc\td\r\ne\rf\u0085g\u2028h"), "ab[31mc\td\ne\nfg\nh"),
            "unknown charset" => (new LoopbackAnswer(200, Encoding.ASCII.GetBytes("Hi"), "text/plain; charset=x-nonesuch"), MainModel.ERROR_TEXT),
            _ => throw new ArgumentException($"No answer named \"{name}\".", nameof(name)),
        };
    }

    [Theory]
    [InlineData("plain text")]
    [InlineData("empty")]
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
    public void A_finished_download_shows_the_panel_with_the_body_as_plain_text_or_Error(string answer)
    {
        var (reply, expected) = Case(answer);
        server.Answer(reply);

        model.openPrivatePolicy();
        StepUntil(() => PolicyShown, answer);

        Assert.Equal(expected, PolicyText);
        Assert.False(model.privatePolicy!.Markup);
        Assert.False(NoNetworkShown);
        Assert.Equal(1, server.PolicyRequests);
        Assert.False(harness.LoggedErrors);
    }

    [Fact]
    public void A_refused_download_shows_Error()
    {
        model.privacyPolicyUrl = LoopbackServer.RefusedUrl("/policy");

        model.openPrivatePolicy();
        StepUntil(() => PolicyShown, "the panel");

        Assert.Equal(MainModel.ERROR_TEXT, PolicyText);
    }

    [Fact]
    public void With_the_network_down_only_the_no_network_panel_shows()
    {
        reachability.connectivityCheckUrl = LoopbackServer.RefusedUrl("/check");

        model.openPrivatePolicy();
        StepUntil(() => NoNetworkShown, "the no-network panel");
        harness.Step(5);

        Assert.False(PolicyShown);
        Assert.Equal(Before, PolicyText);
        Assert.Equal(0, server.PolicyRequests);
    }

    [Fact]
    public void A_silent_network_check_holds_no_frame_the_grown_up_sees_the_policy_coming_and_a_second_press_starts_nothing()
    {
        reachability.connectivityCheckTimeout = TimeSpan.FromSeconds(10);
        var check = new LoopbackAnswer(200, $"<html><title>{PolicyServer.Marker}</title></html>", held: true);
        server.CheckAnswer = check;
        server.Answer(new LoopbackAnswer(200, "We keep nothing."));

        model.openPrivatePolicy();
        StepUntil(() => server.CheckRequests == 1, "the check");
        harness.Step(3);
        Assert.False(NoNetworkShown);
        Assert.False(PolicyShown);
        Assert.True(LoadingShown(), "nothing tells the grown-up that the policy is being fetched");

        model.openPrivatePolicy();
        harness.Step(3);
        check.Release();
        StepUntil(() => PolicyShown, "the policy");
        harness.Step(3);

        Assert.Equal("We keep nothing.", PolicyText);
        Assert.Equal(1, server.CheckRequests);
        Assert.Equal(1, server.PolicyRequests);
        Assert.False(LoadingShown());

        // Once it has ended, the button works again.
        model.openPrivatePolicy();
        StepUntil(() => server.PolicyRequests == 2, "the second fetch");
    }

    private bool LoadingShown() => model.fetchingNotice!.IsActive;

    [Fact]
    public void A_model_destroyed_during_the_download_shows_nothing()
    {
        var held = new LoopbackAnswer(200, "too late", held: true);
        server.Answer(held);
        model.openPrivatePolicy();
        StepUntil(() => server.PolicyRequests == 1, "the request");

        model.SceneObject.Destroy();
        held.Release();
        StepUntil(() => harness.World.Web.PendingCount == 0, "the answer");
        harness.Step(2);

        Assert.False(PolicyShown);
        Assert.Equal(Before, PolicyText);
        Assert.False(harness.LoggedErrors);
    }
}
