namespace ShapeTown.Engine.Platform;

/// <summary>The HTTP transport: GETs always bounded by a timeout.</summary>
public interface IHttp
{
    /// <summary>Blocks the calling thread until the answer or the timeout.</summary>
    HttpResult Get(string url, TimeSpan timeout);

    Task<HttpResult> GetAsync(string url, TimeSpan timeout);
}
