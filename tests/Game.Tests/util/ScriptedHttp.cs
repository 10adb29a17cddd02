using ShapeTown.Engine.Platform;

namespace ShapeTown.Game.Tests.Util;

/// <summary>Answers every GET with one result, or throws; remembers what it was asked.</summary>
internal sealed class ScriptedHttp : IHttp
{
    private readonly Func<HttpResult> answer;

    public ScriptedHttp(Func<HttpResult> answer) => this.answer = answer;

    public string? LastUrl { get; private set; }
    public TimeSpan LastTimeout { get; private set; }

    public HttpResult Get(string url, TimeSpan timeout)
    {
        LastUrl = url;
        LastTimeout = timeout;
        return answer();
    }

    public Task<HttpResult> GetAsync(string url, TimeSpan timeout) => Task.FromResult(Get(url, timeout));
}
