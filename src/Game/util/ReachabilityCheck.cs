using System.Runtime.CompilerServices;
using System.Text;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;

namespace Helpers;

/// <summary>
/// Whether the internet can be reached: a page served over plain HTTP whose opening markup is stable is fetched,
/// and a captive portal answers something else. One check per world, so its settings are that world's.
/// </summary>
public sealed class ReachabilityCheck
{
    private const int CONNECTIVITY_PREFIX_LENGTH = 80;

    private static readonly ConditionalWeakTable<World, ReachabilityCheck> checks = new();

    private readonly World world;

    private ReachabilityCheck(World world) => this.world = world;

    public static ReachabilityCheck For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return checks.GetValue(world, static owner => new ReachabilityCheck(owner));
    }

    public string connectivityCheckUrl { get; set; } = "http://example.com/";

    public string connectivityCheckMarker { get; set; } = "Example Domain";

    /// <summary>A silent network keeps the grown-up waiting this long before the no-network panel.</summary>
    internal TimeSpan connectivityCheckTimeout { get; set; } = TimeSpan.FromSeconds(3);

    /// <summary>
    /// True when the check page answers with a 2xx status (299 excluded) and its first 80 characters carry the marker.
    /// Blocks for at most the check's timeout; every failure counts as no network.
    /// </summary>
    public bool IsAvailable()
    {
        try
        {
            return IsAnswer(world.Web.Get(connectivityCheckUrl, connectivityCheckTimeout));
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>The same check waited for across frames: the game goes on drawing and answering meanwhile.</summary>
    public HttpOperation Request() => world.Web.Request(connectivityCheckUrl, connectivityCheckTimeout);

    /// <summary>Whether the check page's answer shows the internet reachable; a missing or failed answer does not.</summary>
    public bool IsAnswer(HttpResult? result)
    {
        if (result is null || result.Error is not null || result.StatusCode is < 200 or > 298) return false;
        try
        {
            var text = ReadPrefix(result.Body);
            return text.Length > 0 && text.Contains(connectivityCheckMarker, StringComparison.Ordinal);
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>The body's first 80 characters, UTF-8 unless a byte-order mark says otherwise.</summary>
    private static string ReadPrefix(byte[] body)
    {
        using var reader = new StreamReader(new MemoryStream(body, writable: false), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        var buffer = new char[CONNECTIVITY_PREFIX_LENGTH];
        var read = reader.ReadBlock(buffer, 0, buffer.Length);
        return new string(buffer, 0, read);
    }
}
