using Model;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;

/// <summary>
/// The one voice of the scene: says lines of the sound tables in the current language, one at a time. A new line
/// cuts the one before; lines asked for together follow each other.
/// </summary>
public sealed class Voice : Behaviour
{
    private const int MAX_LINES = 2;

    public static Voice? instance;

    private readonly string[] groups = new string[MAX_LINES];
    private readonly int[] indices = new int[MAX_LINES];
    private AudioSource? source;
    private int count;
    private int next;
    private VoiceLine? laterFirst;
    private VoiceLine? laterThen;
    private float laterIn = float.PositiveInfinity;

    /// <summary>The scene's voice, when it has one.</summary>
    public static Voice? Current(World world) => instance.IsAlive() && instance!.World == world ? instance : null;

    public AudioSource? Source => source;

    /// <summary>Whether a line is being said, waits to follow, or waits for its moment.</summary>
    public bool IsSpeaking => source is { IsPlaying: true } || next < count || laterIn < float.PositiveInfinity;

    protected override void OnCreated()
    {
        if (Current(World) is null) instance = this;
        source = SceneObject.AddComponent<AudioSource>();
        source.PlayOnCreated = false;
        source.Kind = SoundKind.Voices;
    }

    public void say(VoiceLine? line) => say(line, null);

    /// <summary>Cuts whatever is being said, then says the first line and, after it, the second.</summary>
    public void say(VoiceLine? first, VoiceLine? then)
    {
        if (first is null && then is null) return;
        laterIn = float.PositiveInfinity;
        count = 0;
        next = 0;
        var sounds = MultilanguageSounds.instance;
        if (sounds is null) return;
        if (first is { } a) Add(a.Group, IndexOf(sounds, a));
        if (then is { } b) Add(b.Group, IndexOf(sounds, b));
        source?.Stop();
        SayNext();
    }

    /// <summary>Cuts whatever is being said and says the group's sound at this position.</summary>
    public void say(string group, int index)
    {
        laterIn = float.PositiveInfinity;
        count = 0;
        next = 0;
        Add(group, index);
        source?.Stop();
        SayNext();
    }

    /// <summary>Cuts whatever is being said and, after a silence of <paramref name="seconds"/>, says the two lines; a line asked for meanwhile wins.</summary>
    public void sayAfter(float seconds, VoiceLine? first, VoiceLine? then)
    {
        laterIn = float.PositiveInfinity;
        count = 0;
        next = 0;
        source?.Stop();
        if (first is null && then is null) return;
        laterFirst = first;
        laterThen = then;
        laterIn = seconds;
    }

    private void Add(string group, int index)
    {
        groups[count] = group;
        indices[count] = index;
        count++;
    }

    protected override void OnUpdate()
    {
        if (laterIn < float.PositiveInfinity && (laterIn -= World.Time.UnscaledDelta) <= 0) say(laterFirst, laterThen);
        if (next < count && source is { IsPlaying: false }) SayNext();
    }

    private void SayNext()
    {
        var sounds = MultilanguageSounds.instance;
        while (next < count)
        {
            var line = next++;
            if (sounds?.getSound(groups[line], indices[line]) is not AudioClip clip || source is null) continue;
            source.Clip = clip;
            source.Play();
            return;
        }
    }

    private int IndexOf(MultilanguageSounds sounds, VoiceLine line) =>
        line.File is { } file ? sounds.findSound(line.Group, file) : World.Random.Range(0, sounds.getGroupSize(line.Group));
}
