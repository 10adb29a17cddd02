using ShapeTown.Engine.Core;

namespace ShapeTown.Engine.Scenes;

/// <summary>The build list of scenes and the loads between them. A load takes effect at the start of the next frame.</summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly List<(SceneInfo Info, Action<World> Build)> scenes = new();
    private (SceneInfo Info, Action<World> Build)? pending;
    private SceneLoadOperation? pendingOperation;

    internal SceneManager(World world) => this.world = world;

    public SceneInfo? Active { get; private set; }
    public IReadOnlyList<SceneInfo> BuildList
    {
        get
        {
            var list = new List<SceneInfo>(scenes.Count);
            foreach (var s in scenes) list.Add(s.Info);
            return list;
        }
    }

    /// <summary>Runs after a scene has been built, with the scene that was loaded.</summary>
    public event Action<SceneInfo>? Loaded;

    /// <summary>A load was asked for and happens at the next frame.</summary>
    public bool HasPending => pending is not null;

    public void Register(int buildIndex, string name, Action<World> build)
    {
        foreach (var s in scenes)
        {
            if (s.Info.BuildIndex == buildIndex || s.Info.Name == name)
            {
                throw new ArgumentException($"Scene '{name}' (build index {buildIndex}) clashes with the registered scene '{s.Info.Name}' ({s.Info.BuildIndex}).");
            }
        }
        scenes.Add((new SceneInfo(buildIndex, name), build));
    }

    public bool Exists(string name) => Find(name, -1) is not null;

    public void Load(int buildIndex) => Request(Resolve(null, buildIndex), null);

    public void Load(string name) => Request(Resolve(name, -1), null);

    public SceneLoadOperation LoadAsync(int buildIndex) => StartAsync(Resolve(null, buildIndex));

    public SceneLoadOperation LoadAsync(string name) => StartAsync(Resolve(name, -1));

    /// <summary>Builds a scene at once, without waiting for the next frame: for hosts and tests that set up the first scene.</summary>
    public void LoadNow(string name)
    {
        var scene = Resolve(name, -1);
        pending = null;
        Replace(scene);
    }

    internal void ApplyPending()
    {
        if (pending is not { } scene) return;
        var operation = pendingOperation;
        pending = null;
        pendingOperation = null;
        Replace(scene);
        if (operation is not null) operation.IsDone = true;
    }

    private SceneLoadOperation StartAsync((SceneInfo Info, Action<World> Build) scene)
    {
        var operation = new SceneLoadOperation(scene.Info);
        Request(scene, operation);
        return operation;
    }

    private void Request((SceneInfo Info, Action<World> Build) scene, SceneLoadOperation? operation)
    {
        pending = scene;
        pendingOperation = operation;
    }

    private void Replace((SceneInfo Info, Action<World> Build) scene)
    {
        world.DestroySceneObjects();
        Active = scene.Info;
        scene.Build(world);
        Loaded?.Invoke(scene.Info);
    }

    private (SceneInfo Info, Action<World> Build)? Find(string? name, int buildIndex)
    {
        foreach (var s in scenes)
        {
            if (name is null ? s.Info.BuildIndex == buildIndex : s.Info.Name == name) return s;
        }
        return null;
    }

    private (SceneInfo Info, Action<World> Build) Resolve(string? name, int buildIndex) =>
        Find(name, buildIndex) ?? throw new ArgumentException(name is null
            ? $"No scene has build index {buildIndex}."
            : $"No scene is named '{name}'.");
}
