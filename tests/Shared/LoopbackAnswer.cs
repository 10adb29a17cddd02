/*
 * Holds a canned HTTP reply and the gate that decides when it may go out. The server awaits
 * Released, then writes Head and Body; an answer that isn't held opens its gate during
 * construction.
 */
using System.Text;

namespace ShapeTown.Tests;

/// <summary>One reply of <see cref="LoopbackServer"/>. A held answer is sent only once <see cref="Release"/> is called.</summary>
internal sealed class LoopbackAnswer
{
    /// <summary>
    /// Continuations run asynchronously so that the server's sending doesn't run inside the test's
    /// call to Release.
    /// </summary>
    private readonly TaskCompletionSource released = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public LoopbackAnswer(int status, byte[] body, string? contentType = "text/plain; charset=utf-8", string? location = null, bool withLength = true, bool held = false)
    {
        Status = status;
        Body = body;
        ContentType = contentType;
        Location = location;
        WithLength = withLength;
        if (!held) Release();
    }

    public LoopbackAnswer(int status, string body, string? contentType = "text/plain; charset=utf-8", bool held = false)
        : this(status, Encoding.UTF8.GetBytes(body), contentType, held: held)
    {
    }

    public int Status { get; }
    public byte[] Body { get; }
    public string? ContentType { get; }
    public string? Location { get; }

    /// <summary>False leaves out Content-Length, so that the body ends only when the connection closes.</summary>
    public bool WithLength { get; }

    public Task Released => released.Task;

    /// <summary>
    /// TrySetResult makes a repeated call harmless.
    /// </summary>
    public void Release() => released.TrySetResult();

    public byte[] Head()
    {
        var head = new StringBuilder($"HTTP/1.1 {Status} Loopback\r\n");
        if (ContentType is not null) head.Append($"Content-Type: {ContentType}\r\n");
        // Counts encoded bytes, not characters: a body of "é" gives 2.
        if (WithLength) head.Append($"Content-Length: {Body.Length}\r\n");
        if (Location is not null) head.Append($"Location: {Location}\r\n");
        // The server handles one request per connection, so the client must not reuse it.
        head.Append("Connection: close\r\n\r\n");
        return Encoding.ASCII.GetBytes(head.ToString());
    }
}
