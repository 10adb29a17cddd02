/*
 * Puts the reachability check or the privacy policy download through one network fault at a time
 * and checks which policy text ends up on the screen. Both theories go through Play, which starts
 * a game against a loopback server, unlocks the parental gate key by key, expects the shipped
 * policy at once and then steps frames until no request is pending. It times the frames on the
 * way, to show that a hung request does not hold up the game. The policy timeout is static, so the
 * constructor sets it and Dispose puts it back.
 */
using System.Diagnostics;
using System.Text;
using Helpers;
using Model;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.UI;
using ShapeTown.Game.Tests.E2e;
using ShapeTown.Tests;
using Xunit.Abstractions;

namespace ShapeTown.Game.Tests.Drills;

public sealed class NetworkFaultTests : IDisposable
{
    /// <summary>
    /// The text the check is told to look for. The 500 and 299 answers carry it as well, so they
    /// are turned down for their status and not for a missing marker.
    /// </summary>
    private const string Marker = "shape-town-reachable";
    private const string Policy = "We keep nothing about your child.";
    private const int TenMiB = 10 * 1024 * 1024;
    /// <summary>
    /// Tags and entities that would come out changed if the text were cleaned or decoded on its way
    /// to the screen.
    /// </summary>
    private const string Markup = "<b>Bold</b> <color=red>red</color> <size=90>big</size> &lt;i&gt; [url]x[/url]";

    private static readonly TimeSpan CheckTimeout = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan PolicyTimeout = TimeSpan.FromSeconds(2);
    // Room for a slow machine to hand the answer back; a frame held by a hung request would take far longer.
    private static readonly TimeSpan Slack = TimeSpan.FromSeconds(0.75);

    private readonly ITestOutputHelper output;
    /// <summary>
    /// Field initializers run before the constructor body, so this still catches the value that the
    /// constructor then overwrites.
    /// </summary>
    private readonly TimeSpan savedPolicyTimeout = MainModel.privacyPolicyTimeout;
    private readonly HttpTransport transport = new();

    public NetworkFaultTests(ITestOutputHelper output)
    {
        this.output = output;
        MainModel.privacyPolicyTimeout = PolicyTimeout;
    }

    public void Dispose()
    {
        MainModel.privacyPolicyTimeout = savedPolicyTimeout;
        transport.Dispose();
    }

    /// <summary>The answer of a fault; null for a server that never answers.</summary>
    private static LoopbackAnswer? Fault(string fault, string path) => fault switch
    {
        "silent" => null,
        "500" => new LoopbackAnswer(500, "Internal trouble " + Marker),
        "299" => new LoopbackAnswer(299, "An odd success " + Marker),
        "10 MiB" => new LoopbackAnswer(200, Encoding.ASCII.GetBytes(Marker + new string('a', TenMiB - Marker.Length))),
        "binary" => new LoopbackAnswer(200, Garbage(), "application/octet-stream"),
        "redirect loop" => new LoopbackAnswer(302, [], null, location: path),
        "markup" => new LoopbackAnswer(200, Encoding.UTF8.GetBytes($"<html><p>{Marker}</p> {Markup}"), "text/html; charset=utf-8"),
        _ => throw new ArgumentException($"No fault named \"{fault}\".", nameof(fault)),
    };

    /// <summary>
    /// The policy address is healthy here, so the shipped text stays only where the check fails.
    /// The 10 MiB and markup answers pass it, as both have status 200 and contain the marker.
    /// </summary>
    [Theory]
    [InlineData("refused", null)]
    [InlineData("silent", null)]
    [InlineData("500", null)]
    [InlineData("299", null)]
    [InlineData("10 MiB", Policy)]
    [InlineData("binary", null)]
    [InlineData("redirect loop", null)]
    [InlineData("markup", Policy)]
    public void A_fault_of_the_reachability_check_keeps_the_shipped_policy(string fault, string? shown) =>
        Play(checkFault: fault, policyFault: null, shown);

    /// <summary>
    /// The check is healthy here. A 299 is accepted as a policy although the same status fails the
    /// check, while a body of 10 MiB passes the check but is turned down as a policy.
    /// </summary>
    [Theory]
    [InlineData("refused", null)]
    [InlineData("silent", null)]
    [InlineData("500", null)]
    [InlineData("299", "An odd success " + Marker)]
    [InlineData("10 MiB", null)]
    [InlineData("binary", null)]
    [InlineData("redirect loop", null)]
    [InlineData("markup", $"<html><p>{Marker}</p> {Markup}")]
    public void A_fault_of_the_policy_download_keeps_the_shipped_policy_and_a_text_as_sent_replaces_it(string fault, string? shown) =>
        Play(checkFault: null, policyFault: fault, shown);

    /// <summary><paramref name="shown"/>: the text downloaded in the end, or null for the shipped one.</summary>
    private void Play(string? checkFault, string? policyFault, string? shown)
    {
        // The path decides which of the two requests is answered, and a null from Fault leaves it
        // hanging. The redirect loop names the requested path as its own target, so following it
        // leads back here.
        using var server = new LoopbackServer(path => path == "/check"
            ? checkFault is null ? new LoopbackAnswer(200, $"<html><title>{Marker}</title>") : Fault(checkFault, path)
            : policyFault is null ? new LoopbackAnswer(200, Policy) : Fault(policyFault, path));
        var run = new GameRun(http: transport);
        var check = ReachabilityCheck.For(run.World);
        // A running server cannot refuse a connection, so "refused" takes an address of its own
        // and never gets as far as Fault.
        check.connectivityCheckUrl = checkFault == "refused" ? LoopbackServer.RefusedUrl("/check") : server.Root + "/check";
        check.connectivityCheckMarker = Marker;
        check.connectivityCheckTimeout = CheckTimeout;
        var model = MainModel.instance!;
        model.privacyPolicyUrl = policyFault == "refused" ? LoopbackServer.RefusedUrl("/policy") : server.Root + "/policy";
        // A text of its own beforehand, so that finding the shipped policy later proves that
        // opening the panel filled it in.
        model.privatePolicy!.Text = "nothing shown yet";
        var shipped = File.ReadAllText(Path.Combine(FileResources.FindContentRoot(), "Game", "privacy-policy-ENG.txt"));

        var gate = run.World.FindComponent<AdultGate>()!;
        gate.PrivacyPolicyBehindGate();
        run.Harness.StepSeconds(0.6f);
        var control = gate.gate!;
        var longest = TimeSpan.Zero;
        void Step()
        {
            var frame = Stopwatch.StartNew();
            run.Harness.Step();
            longest = Max(longest, frame.Elapsed);
        }
        // The third right key unlocks the gate, and the frame of its release asks whether the network is there.
        for (var i = 0; i < ParentalControl.PASS_LENGTH; i++)
        {
            // The gate's own passBlockPanel says which key is right next, so the test works with
            // whatever pass was drawn.
            var key = run.FindActive(control.Transform, "key" + control.passBlockPanel[i])!.GetComponent<UiRect>()!.ScreenRect.Center;
            run.Harness.FingerDown(0, key);
            Step();
            run.Harness.FingerUp(0, key);
            Step();
        }
        Assert.False(control.isOpen());
        // Checked straight after the last release, with no wait for the network: the shipped text
        // has to be there before any answer counts.
        Assert.True(model.privatePolicyModal!.IsActive, "the policy did not show at once");
        Assert.Equal(shipped, model.privatePolicy.Text);

        var limit = Stopwatch.StartNew();
        do
        {
            // At most 8 seconds: the two timeouts of 1 and 2 seconds one after the other, and 5 to
            // spare.
            Assert.True(limit.Elapsed < PolicyTimeout + CheckTimeout + TimeSpan.FromSeconds(5), "the network was not done with");
            Step();
            Thread.Sleep(1);
        }
        while (run.World.Web.PendingCount > 0);
        // One more frame after the last request has ended, so that the game can act on its result
        // before the text is compared.
        Step();
        output.WriteLine($"longest frame {longest.TotalMilliseconds:0} ms, network done after {limit.Elapsed.TotalMilliseconds:0} ms");

        Assert.True(model.privatePolicyModal.IsActive);
        Assert.Equal(shown ?? shipped, model.privatePolicy.Text);
        // With markup off, the tags of a downloaded text show as typed and cannot style the panel.
        Assert.False(model.privatePolicy.Markup);
        // The limit is 1.75 seconds, below the policy timeout of 2, so a frame that waits out a
        // silent policy server fails.
        Assert.True(longest < CheckTimeout + Slack, $"a frame took {longest.TotalMilliseconds:0} ms; the check's timeout is {CheckTimeout.TotalMilliseconds} ms");
        Assert.False(run.Harness.LoggedErrors, string.Join("\n", run.Harness.Log.Entries));
    }

    /// <summary>Bytes of no text encoding, with NULs and broken UTF-8 sequences.</summary>
    private static byte[] Garbage()
    {
        var bytes = new byte[4096];
        new Random(9).NextBytes(bytes);
        // Set after the random fill, so that the NUL and the broken sequence are there whatever
        // the seed yields.
        bytes[0] = 0x00;
        bytes[1] = 0xC3;
        bytes[2] = 0x28;
        return bytes;
    }

    private static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;
}
