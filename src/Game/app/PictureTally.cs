/// <summary>What a child did with one picture of one place on one day: times started and finished, wrong drops, hints shown.</summary>
public sealed class PictureTally
{
    public PictureTally(DateOnly day, string place, string picture)
    {
        Day = day;
        Place = place;
        Picture = picture;
    }

    public DateOnly Day { get; }
    public string Place { get; }
    public string Picture { get; }
    public int Started { get; set; }
    public int Finished { get; set; }
    public int Mistakes { get; set; }
    public int Help { get; set; }

    public void Count(string kind)
    {
        switch (kind)
        {
            case PlayEvent.STARTED: Started++; break;
            case PlayEvent.FINISHED: Finished++; break;
            case PlayEvent.WRONG_DROP: Mistakes++; break;
            case PlayEvent.HELP_SHOWN: Help++; break;
        }
    }

    public void Add(PictureTally other)
    {
        Started += other.Started;
        Finished += other.Finished;
        Mistakes += other.Mistakes;
        Help += other.Help;
    }
}
