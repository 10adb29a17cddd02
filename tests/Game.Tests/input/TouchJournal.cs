/*
 * Collects touch callbacks into one list in arrival order, so a test can compare the order across
 * several listeners. Basic and Extended build delegates that append under a given label, Add
 * appends directly, and Labels and Fingers are projected from the list on each read.
 */
using System.Numerics;

namespace ShapeTown.Game.Tests.Input;

internal readonly record struct TouchNote(string Label, int Finger, Vector2 Point);

/// <summary>One ordered record of every notification that reached the listeners of a test.</summary>
internal sealed class TouchJournal
{
    public List<TouchNote> Notes { get; } = new();

    public string[] Labels => Notes.Select(n => n.Label).ToArray();

    public int[] Fingers => Notes.Select(n => n.Finger).ToArray();

    public TouchHandler.TouchEventCallback Basic(string label) => (finger, point) => Notes.Add(new TouchNote(label, finger, point));

    public TouchHandlerExtended.TouchEventCallback Extended(string label) => (finger, point) => Notes.Add(new TouchNote(label, finger, point));

    public void Add(string label, int finger, Vector2 point) => Notes.Add(new TouchNote(label, finger, point));

    public void Clear() => Notes.Clear();

    /// <summary>
    /// An empty journal passes, because there is nothing to check, so a test that expects a
    /// notification has to check the labels or the count too.
    /// </summary>
    public void AssertAllAt(int finger, Vector2 point)
    {
        Assert.All(Notes, n =>
        {
            Assert.Equal(finger, n.Finger);
            // A distance below 0.0001 counts as equal, which absorbs float rounding in the point.
            Assert.True(Vector2.Distance(point, n.Point) < 1e-4f, $"{n.Label} at {n.Point}, expected {point}");
        });
    }
}
