/*
 * Keeps sent events in a list in memory, in sending order.
 */
namespace ShapeTown.Engine.Platform;

public sealed class MemoryAnalytics : IAnalytics
{
    private readonly List<(string Name, Dictionary<string, string> Parameters)> events = new();

    public IReadOnlyList<(string Name, Dictionary<string, string> Parameters)> Events => events;

    /// <summary>
    /// Copies the parameters, so a caller may change its dictionary afterwards.
    /// </summary>
    public void Send(string eventName, IReadOnlyDictionary<string, string> parameters) =>
        events.Add((eventName, new Dictionary<string, string>(parameters)));
}
