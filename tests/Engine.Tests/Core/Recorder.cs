using ShapeTown.Engine.Core;

namespace ShapeTown.Engine.Tests.Core;

/// <summary>Writes every hook it receives into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    // Hooks run inside AddComponent, so the journal and label are handed over before it.
    [ThreadStatic]
    public static (List<string> Journal, string Label)? Next;

    public Recorder()
    {
        (Journal, Label) = Next ?? (new List<string>(), "r");
    }

    public List<string> Journal { get; }
    public string Label { get; }
    public Action<Recorder>? DuringUpdate { get; set; }

    private void Note(string hook) => Journal.Add($"{Label}.{hook}");

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnStart() => Note("start");

    protected internal override void OnUpdate()
    {
        Note("update");
        DuringUpdate?.Invoke(this);
    }

    protected internal override void OnLateUpdate() => Note("late");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnDestroyed() => Note("destroyed");
}
