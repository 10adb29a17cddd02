/*
 * Sends GETs through a replaceable transport, with a five-second timeout unless the caller gives
 * one. Request starts an asynchronous GET and lists its operation as pending; each Pump polls the
 * list and drops the operations whose Poll returns true.
 */
namespace ShapeTown.Engine.Platform;

/// <summary>The game's access to HTTP: blocking GETs and GETs waited for across frames.</summary>
public sealed class Web
{
    private readonly List<HttpOperation> pending = new();

    public Web(IHttp transport) => Transport = transport;

    /// <summary>
    /// Replacing it affects later calls only; pending operations keep the task they began with.
    /// </summary>
    public IHttp Transport { get; set; }

    public static TimeSpan DefaultTimeout { get; } = TimeSpan.FromSeconds(5);

    public HttpResult Get(string url, TimeSpan? timeout = null) => Transport.Get(url, timeout ?? DefaultTimeout);

    public HttpOperation Request(string url, TimeSpan? timeout = null)
    {
        var operation = new HttpOperation(url, Transport.GetAsync(url, timeout ?? DefaultTimeout));
        pending.Add(operation);
        return operation;
    }

    public int PendingCount => pending.Count;

    internal void Pump()
    {
        if (pending.Count == 0) return;
        pending.RemoveAll(static op => op.Poll());
    }
}
