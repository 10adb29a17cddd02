namespace ShapeTown.Engine.Platform;

/// <summary>A transport with no network at all: every request fails at once.</summary>
public sealed class UnreachableHttp : IHttp
{
    private static readonly HttpResult NoNetwork = new(0, Array.Empty<byte>(), "no network");

    public HttpResult Get(string url, TimeSpan timeout) => NoNetwork;

    public Task<HttpResult> GetAsync(string url, TimeSpan timeout) => Task.FromResult(NoNetwork);
}
