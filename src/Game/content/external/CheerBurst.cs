using ShapeTown.Engine.Core;

/// <summary>
/// A burst of cheer copied from a hidden template where a score happens: its sound starts at its first frame,
/// once the sound's own object exists; its particles take the burst away when they are done.
/// </summary>
public sealed class CheerBurst : Behaviour
{
    public AutoDestroyAudio? sound;
    private bool played;

    protected override void OnUpdate()
    {
        if (played) return;
        played = true;
        if (sound.IsAlive()) sound!.Play();
    }
}
