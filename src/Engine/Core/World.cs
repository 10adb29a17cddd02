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
/// The running game: its services, here; the frame loop, in World.Step.cs; its scene objects, in
/// World.SceneGraph.cs. Everything happens on the thread that calls <see cref="Step()"/>.
/// </summary>
public sealed partial class World
{
    private long sequence;
    private DevelopmentKeys? developmentKeys;
    private IPreferences? devicePreferences;

    public World(IFrameClock? clock = null, IPreferences? preferences = null, IResources? resources = null, IHttp? http = null, IAnalytics? analytics = null)
    {
        Clock = clock ?? new StopwatchFrameClock();
        Preferences = preferences ?? new MemoryPreferences();
        Resources = resources ?? new FileResources(FileResources.FindContentRoot());
        // Web has no setter, so its transport is settled here, while Clock or Preferences can be
        // replaced later.
        Web = new Web(http ?? new UnreachableHttp());
        Analytics = analytics ?? new MemoryAnalytics();
        // From here on each constructor receives a world still being filled: the host services are
        // set, but subsystems assigned further down are still null.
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
    public AmbientRest Rest { get; } = new();
    public Screen Screen { get; } = new();
    public Log Log { get; } = new();
    public GameRandom Random { get; } = new();
    /// <summary>The chosen child's own store: progress and the child's settings.</summary>
    public IPreferences Preferences { get; set; }

    /// <summary>The computer's store (music, language, volumes); the same as <see cref="Preferences"/> until set.</summary>
    public IPreferences DevicePreferences
    {
        get => devicePreferences ?? Preferences;
        set => devicePreferences = value;
    }

    /// <summary>The children who play on this computer and their stores; null when the game keeps one store only.</summary>
    public ChildStores? Children { get; set; }
    public IResources Resources { get; set; }
    public Web Web { get; }
    public IAnalytics Analytics { get; set; }
    public SystemLanguage DeviceLanguage { get; set; } = DeviceLanguages.FromCurrentCulture();
    public HostSettings HostSettings { get; } = new();
    public IVibration Vibration { get; set; } = NoVibration.Instance;
    public DevelopmentKeys DevelopmentKeys => developmentKeys ??= new DevelopmentKeys(Time);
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

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Increments before returning, so the first number is 1 and later callers get larger ones.
    /// </summary>
    internal long NextSequence() => ++sequence;
}
