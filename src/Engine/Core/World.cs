using System.Numerics;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Input;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Scenes;
using ShapeTown.Engine.Timing;
using ShapeTown.Engine.Tweening;
using ShapeTown.Engine.UI;

namespace ShapeTown.Engine.Core;

/// <summary>
/// The running game: its scene objects, services and the frame loop. Everything happens on the thread
/// that calls <see cref="Step()"/>.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> roots = new();
    private readonly List<SceneObject> pendingDestroy = new();
    private readonly List<Component> pendingComponentDestroy = new();
    private long sequence;
    private float fixedAccumulator;

    public World(IFrameClock? clock = null, IPreferences? preferences = null, IResources? resources = null, IHttp? http = null, IAnalytics? analytics = null)
    {
        Clock = clock ?? new StopwatchFrameClock();
        Preferences = preferences ?? new MemoryPreferences();
        Resources = resources ?? new FileResources(FileResources.FindContentRoot());
        Web = new Web(http ?? new UnreachableHttp());
        Analytics = analytics ?? new MemoryAnalytics();
        Lifecycle = new ComponentLifecycle(this);
        Routines = new RoutineRunner(this);
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this);
        Rendering = new RenderSystem(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(this);
        Audio = new AudioSystem(this);
        Ui = new UiSystem(this);
    }

    public IFrameClock Clock { get; set; }
    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public Screen Screen { get; } = new();
    public Log Log { get; } = new();
    public IPreferences Preferences { get; set; }
    public IResources Resources { get; set; }
    public Web Web { get; }
    public IAnalytics Analytics { get; set; }
    public SystemLanguage DeviceLanguage { get; set; } = DeviceLanguages.FromCurrentCulture();
    public HostSettings HostSettings { get; } = new();
    public SceneManager Scenes { get; }
    public RenderSystem Rendering { get; }
    public Gui Gui { get; } = new();
    public PhysicsWorld Physics { get; }
    public TweenRunner Tweens { get; }
    public AudioSystem Audio { get; }
    public UiSystem Ui { get; }
    public bool QuitRequested { get; private set; }

    internal ComponentLifecycle Lifecycle { get; }
    internal RoutineRunner Routines { get; }
    internal Scheduler Scheduler { get; }

    public IReadOnlyList<SceneObject> Roots => roots;

    public void Quit() => QuitRequested = true;

    internal long NextSequence() => ++sequence;

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var created = new SceneObject(this, name);
        if (parent is null) roots.Add(created);
        else created.Transform.SetParent(parent, keepWorldPlacement: false);
        created.RefreshActiveInHierarchy();
        return created;
    }

    /// <summary>An object outside the hierarchy and not yet active, for the copier to fill before it goes live.</summary>
    internal SceneObject CreateDetached(string name)
    {
        var created = new SceneObject(this, name);
        roots.Add(created);
        return created;
    }

    /// <summary>Copies an object with its whole hierarchy; see <see cref="ObjectCopier"/>.</summary>
    public SceneObject Copy(SceneObject original, Vector3? position = null, Vector3? eulerAngles = null, Transform? parent = null) =>
        ObjectCopier.Copy(this, original, position, eulerAngles, parent);

    /// <summary>The object and its descendants count as absent at once and are removed at the end of the frame.</summary>
    public void Destroy(SceneObject? sceneObject)
    {
        if (!sceneObject.IsAlive()) return;
        MarkDestroyed(sceneObject!);
        pendingDestroy.Add(sceneObject!);
    }

    public void Destroy(Component? component)
    {
        if (!component.IsAlive()) return;
        component!.DestroyedSelf = true;
        pendingComponentDestroy.Add(component);
    }

    /// <summary>Removes a component at once, in the middle of a step.</summary>
    public void DestroyImmediate(Component? component)
    {
        if (component is null || component.DestroyedSelf) return;
        component.DestroyedSelf = true;
        TearDown(component);
    }

    public SceneObject? FindByName(string name) => FindIn(roots, name, null);

    public SceneObject? FindByTag(string tag) => FindIn(roots, null, tag);

    public void FindAllByTag(string tag, List<SceneObject> results)
    {
        foreach (var root in roots) CollectByTag(root, tag, results);
    }

    /// <summary>The first live component of a type on an active object.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
        {
            if (root.IsAlive()) root.GetComponentsInChildren(results, includeInactive);
        }
    }

    public void Step() => Step(Clock.NextFrameDelta());

    /// <summary>
    /// Game seconds until the next frame that a routine, a scheduled call or a tween is waiting for: 0 while a tween
    /// runs, a scene is loading, a component waits for its start step or a routine waits for a frame, infinity when nothing waits on time at all. A host may
    /// sleep that long when the screen is still; per-frame steps of components are not covered, so it should not sleep far longer.
    /// </summary>
    public double SecondsUntilDue()
    {
        if (Tweens.Count > 0 || Scenes.HasPending || Lifecycle.HasPendingStarts) return 0;
        var next = Math.Min(Routines.NextDue(Time), Scheduler.NextDue());
        return Math.Max(0, next - Time.TimeAsDouble);
    }

    /// <summary>One frame, in the engine's fixed order.</summary>
    public void Step(float unscaledDelta)
    {
        // 1. input and time
        Input.BeginFrame();
        Web.Pump();
        Time.Advance(unscaledDelta);
        // 2. a scene load requested earlier
        Scenes.ApplyPending();
        // 3. start steps
        Lifecycle.RunStarts();
        // pointer presses and releases on colliders, against what was drawn last frame
        Physics.RoutePointer();
        // 4. fixed-step physics
        fixedAccumulator += Time.Delta;
        var steps = 0;
        while (fixedAccumulator >= Time.FixedDelta && steps < 8)
        {
            Physics.Step(Time.FixedDelta);
            fixedAccumulator -= Time.FixedDelta;
            steps++;
        }
        if (steps == 8) fixedAccumulator = 0;
        // 5. update steps
        Lifecycle.RunUpdates();
        // 6. routines and scheduled calls
        Routines.Resume();
        Scheduler.RunDue();
        // 7. tweens
        Tweens.Advance();
        Audio.Advance();
        // 8. late update steps
        Lifecycle.RunLateUpdates();
        // 9. rendering is drawn by the host from the render lists; the retained UI fills its list, the GUI pass records its commands
        Ui.FillDrawList();
        Gui.BeginPass();
        Lifecycle.RunGuiPasses();
        Gui.EndPass();
        // 10. deferred destroys
        CarryOutDestroys();
        Rendering.EndFrame();
    }

    internal void DestroySceneObjects()
    {
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var root = roots[i];
            if (!root.SurvivesSceneLoad) Destroy(root);
        }
        CarryOutDestroys();
    }

    internal int RootIndexOf(SceneObject sceneObject) => roots.IndexOf(sceneObject);

    internal void RootChanged(SceneObject sceneObject, bool isRoot)
    {
        if (isRoot)
        {
            if (!roots.Contains(sceneObject)) roots.Add(sceneObject);
        }
        else
        {
            roots.Remove(sceneObject);
        }
    }

    private void CarryOutDestroys()
    {
        // Destroy hooks may destroy more; keep going until nothing is pending.
        while (pendingComponentDestroy.Count > 0 || pendingDestroy.Count > 0)
        {
            for (var i = 0; i < pendingComponentDestroy.Count; i++) TearDown(pendingComponentDestroy[i]);
            pendingComponentDestroy.Clear();
            for (var i = 0; i < pendingDestroy.Count; i++) TearDown(pendingDestroy[i]);
            pendingDestroy.Clear();
        }
    }

    private static void MarkDestroyed(SceneObject sceneObject)
    {
        sceneObject.IsDestroyed = true;
        for (var i = 0; i < sceneObject.Transform.ChildCount; i++) MarkDestroyed(sceneObject.Transform.GetChild(i).SceneObject);
    }

    private void TearDown(SceneObject sceneObject)
    {
        if (sceneObject.TornDown) return;
        sceneObject.TornDown = true;
        var transform = sceneObject.Transform;
        for (var i = transform.ChildCount - 1; i >= 0; i--) TearDown(transform.GetChild(i).SceneObject);
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++) Lifecycle.Destroyed(components[i]);
        if (transform.Parent is null) roots.Remove(sceneObject);
        else transform.Parent.RemoveChildInternal(transform);
    }

    private void TearDown(Component component)
    {
        if (component.SceneObject.TornDown) return;
        Lifecycle.Destroyed(component);
        component.SceneObject.Detach(component);
    }

    private static SceneObject? FindIn(List<SceneObject> list, string? name, string? tag)
    {
        foreach (var o in list)
        {
            var found = Find(o, name, tag);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? Find(SceneObject o, string? name, string? tag)
    {
        if (!o.IsAlive()) return null;
        if (o.ActiveInHierarchy && (name is null || o.Name == name) && (tag is null || o.CompareTag(tag))) return o;
        for (var i = 0; i < o.Transform.ChildCount; i++)
        {
            var found = Find(o.Transform.GetChild(i).SceneObject, name, tag);
            if (found is not null) return found;
        }
        return null;
    }

    private static void CollectByTag(SceneObject o, string tag, List<SceneObject> results)
    {
        if (!o.IsAlive()) return;
        if (o.ActiveInHierarchy && o.CompareTag(tag)) results.Add(o);
        for (var i = 0; i < o.Transform.ChildCount; i++) CollectByTag(o.Transform.GetChild(i).SceneObject, tag, results);
    }
}
