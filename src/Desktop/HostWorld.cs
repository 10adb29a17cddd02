using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Desktop.Demo;
using ShapeTown.Desktop.Drawing;
using ShapeTown.Desktop.Sound;
using ShapeTown.Desktop.Art;

namespace ShapeTown.Desktop;

/// <summary>
/// The world the window runs: the game's scenes (or the demo) and the scene to start with, checked at once; then the
/// stored progress, analytics and network, and the start scene built, which take a while and so run while the window opens.
/// </summary>
internal sealed class HostWorld(World world, string startScene, string dataFolder, FileLog logFile) : IDisposable
{
    public World World { get; } = world;

    /// <summary>This run's log in the data folder: every message the console shows, and an exception that ends the process.</summary>
    public FileLog LogFile { get; } = logFile;

    public string StartScene { get; } = startScene;

    public string DataFolder { get; } = dataFolder;

    public static string ContentRoot => FileResources.FindContentRoot();

    /// <summary>The world with its scenes registered, or null and a message naming what is wrong with the command line or the data folder.</summary>
    public static HostWorld? Prepare(HostOptions options, out string? error)
    {
        error = null;
        var world = new World(resources: new FileResources(ContentRoot));
        world.Log.AddSink(new ConsoleLog());
        if (options.Seed is { } seed) world.Random.Seed(seed);
        // The window's size until the first frame says otherwise: the start scene is laid out before the window exists.
        world.Screen.SetSize(options.Width, options.Height);
        world.Screen.FullScreen = options.FullScreen;

        string folder;
        try
        {
            folder = Engine.Platform.DataFolder.Ensure(options.DataDir);
        }
        catch (IOException e)
        {
            error = e.Message;
            return null;
        }
        var logFile = new FileLog(folder);
        world.Log.AddSink(logFile);
        CrashLog.WriteTo(logFile);
        logFile.Write(LogLevel.Info, $"ShapeTown {GameVersion.Current} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier})");
        world.HostSettings.PrivacyPolicyUrl = options.PrivacyUrl;

        if (options.Demo)
        {
            world.Resources = new FileResources(DemoScene.ArtFolder);
            world.Scenes.Register(0, DemoScene.Name, w => DemoScene.Build(w, still: false));
            world.Scenes.Register(1, DemoScene.StillName, w => DemoScene.Build(w, still: true));
        }
        else
        {
            ShapeTownScenes.Register(world);
        }
        var scenes = world.Scenes.BuildList;
        if (options.Scene is { } wanted)
        {
            if (!world.Scenes.Exists(wanted))
            {
                error = $"No scene is named '{wanted}'. Scenes: {string.Join(", ", scenes.Select(s => s.Name))}.";
                return null;
            }
            return new HostWorld(world, wanted, folder, logFile);
        }
        if (scenes.Count == 0)
        {
            error = "The game registered no scenes.";
            return null;
        }
        return new HostWorld(world, scenes.MinBy(s => s.BuildIndex)!.Name, folder, logFile);
    }

    /// <summary>Preferences and analytics in the data folder, and the network; the preferences file is read on another thread and waited for at its first use.</summary>
    public void ConnectServices()
    {
        var home = new OpeningPreferences(Task.Run(() => (IPreferences)new FilePreferences(DataFolder, World.Log)), World.Log);
        World.DevicePreferences = home;
        World.Children = new ChildStores(DataFolder, home, World.Log, ComputerSettings.KEYS, ChildBadges.NAMES[0]);
        World.Preferences = World.Children.CurrentStore;
        World.Analytics = new FileAnalytics(DataFolder, World.Log);
        PlayLog.Connect(World, World.Children.FolderOf(World.Children.Current.Id));
        World.Web.Transport = new HttpTransport();
    }

    /// <summary>
    /// On other threads while the window opens: the fonts loaded; the services connected, the start scene built and
    /// its first frame stepped and rehearsed (<see cref="RedrawGate.Rehearse"/>); then that frame's vector art made
    /// and its sounds read. Nothing else touches the world until the scene task is waited for; a content error met
    /// on the way is thrown from that wait.
    /// </summary>
    public StartedWorld Start(float frameSeconds, ArtDrawer artDrawer)
    {
        var fonts = Task.Run(() => new Fonts(Path.Combine(ContentRoot, "fonts")));
        var scene = Task.Run(() =>
        {
            ConnectServices();
            World.Scenes.LoadNow(StartScene);
            World.Rendering.TextMeasurer = fonts.GetAwaiter().GetResult();
            World.Step(frameSeconds);
            RedrawGate.Rehearse(World, fonts.Result);
            // Read here, before the window's own frames change the world.
            return (Textures: FirstFrameArt.Of(World), SizeClass: TextureStore.SizeClassOf(World), Clips: SoundMirror.PlayingClips(World));
        });
        var art = scene.ContinueWith(
            t => t.Result.SizeClass is { } sizeClass ? FirstFrameArt.Draw(t.Result.Textures, sizeClass, artDrawer) : VectorPixels.None,
            CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        // The sound device opened and the first frame's clips read once the art is made and the window has shown its
        // first frame, so as not to compete with either; the window plays nothing until this is done.
        var shown = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var sound = Task.WhenAll(art, shown.Task).ContinueWith(
            _ =>
            {
                var mirror = new SoundMirror(World);
                mirror.Load(scene.Result.Clips);
                return mirror;
            },
            CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        return new StartedWorld(fonts, scene, art, sound, shown);
    }

    public void Dispose()
    {
        // The preferences are written on a thread of their own: what the game stored is on disk before this returns.
        World.Children?.Dispose();
        (World.DevicePreferences as IDisposable)?.Dispose();
        PlayLog.For(World).Dispose();
        (World.Web.Transport as IDisposable)?.Dispose();
        LogFile.Dispose();
    }
}
