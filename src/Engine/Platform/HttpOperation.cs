using ShapeTown.Engine.Timing;

namespace ShapeTown.Engine.Platform;

/// <summary>A GET waited for across frames; its result is applied on the frame thread, at the start of a frame.</summary>
public sealed class HttpOperation : IAsyncOperation
{
    private readonly Task<HttpResult> task;

    internal HttpOperation(string url, Task<HttpResult> task)
    {
        Url = url;
        this.task = task;
    }

    public string Url { get; }
    public bool IsDone { get; private set; }
    public HttpResult? Result { get; private set; }
    public int StatusCode => Result?.StatusCode ?? 0;
    public string? Error => Result?.Error ?? (Result is { IsSuccess: false } r ? $"HTTP {r.StatusCode}" : null);
    public string Text => Result is null ? "" : System.Text.Encoding.UTF8.GetString(Result.Body);

    /// <summary>Moves a finished task's result into this operation; true once done.</summary>
    internal bool Poll()
    {
        if (IsDone) return true;
        if (!task.IsCompleted) return false;
        Result = task.IsCompletedSuccessfully
            ? task.Result
            : new HttpResult(0, Array.Empty<byte>(), task.Exception?.GetBaseException().Message ?? "request cancelled");
        IsDone = true;
        return true;
    }
}
