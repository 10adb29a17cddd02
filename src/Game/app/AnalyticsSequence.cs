/*
 * Lets a step through to analytics only when its index directly follows the last one sent, which
 * is kept in a field and in the preferences. The string overload finds the index by name and
 * leaves the decision to the short one; setEvents must come first, since the list starts empty.
 */
using ShapeTown.Engine.Core;

/// <summary>Reports the steps of an ordered sequence once each, in order, remembering the last one across runs.</summary>
public sealed class AnalyticsSequence
{
    private readonly World world;
    private readonly string eventName;
    private readonly string key;
    private string[] events = System.Array.Empty<string>();
    private short state;

    public AnalyticsSequence(World world, string eventName, string key)
    {
        this.world = world;
        this.eventName = eventName;
        this.key = key;
        // -1 when nothing is stored, so index 0 is the first step accepted.
        state = (short)world.Preferences.GetInt(key, -1);
    }

    public void setEvents(string[] events) => this.events = events;

    public void saveNextEvent(short state)
    {
        // With 1 stored, only 2 passes; 1 and 3 are dropped.
        if (state != this.state + 1 || state >= events.Length) return;
        world.Analytics.Send(eventName, new Dictionary<string, string> { [key] = events[state] });
        world.Preferences.SetInt(key, state);
        this.state = state;
    }

    public void saveNextEvent(string state)
    {
        for (short i = 0; i < events.Length; i++)
        {
            if (events[i] == state) saveNextEvent(i);
        }
    }
}
