using ShapeTown.Engine.Core;

/// <summary>What the shapes game tells the play log: a picture started, a piece placed or dropped wrong, help shown, a picture finished.</summary>
public sealed class PlayRecorder : Component
{
    public string place = "";

    /// <summary>The place's picture names, in play order.</summary>
    public string[] pictures = System.Array.Empty<string>();

    /// <summary>The place whose pictures the game now plays.</summary>
    public void playing(string place, string[] pictures)
    {
        this.place = place;
        this.pictures = pictures;
    }

    public void record(string kind, int picture)
    {
        var log = PlayLog.For(World);
        log.Record(kind, place, (uint)picture < (uint)pictures.Length ? pictures[picture] : PlayEvent.NONE);
        // A finished picture is what a grown-up looks for first: it is on disk before the next one starts.
        if (kind == PlayEvent.FINISHED) log.SyncSoon();
    }
}
