namespace ShapeTown.Engine.Platform;

/// <summary>What a GET ended with. <see cref="Error"/> is set when no HTTP answer arrived.</summary>
public sealed record HttpResult(int StatusCode, byte[] Body, string? Error, string? ContentType = null)
{
    public bool IsSuccess => Error is null && StatusCode is >= 200 and < 300;
}
