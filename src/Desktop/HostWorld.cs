using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Desktop.Demo;

namespace ShapeTown.Desktop;

/// <summary>The world the window runs: services, the game's scenes (or the demo), and the scene to start with.</summary>
internal static class HostWorld
{
    public static World Create(HostOptions options, out string startScene, out string? error)
    {
        var world = new World(resources: new FileResources(ContentRoot));
        world.Log.AddSink(new ConsoleLog());
        startScene = "";
        error = null;
        if (options.Seed is { } seed) GameRandom.Seed(seed);

        string folder;
        try
        {
            folder = DataFolder.Ensure(options.DataDir);
        }
        catch (IOException e)
        {
            error = e.Message;
            return world;
        }
        world.Preferences = new FilePreferences(folder, world.Log);
        world.Analytics = new FileAnalytics(folder, world.Log);
        world.Web.Transport = new HttpTransport();
        MainModel.privacyPolicyUrlOverride = options.PrivacyUrl;

        var register = GameScenes.Register;
        if (register is null || options.Demo)
        {
            world.Resources = new FileResources(DemoScene.ArtFolder);
            world.Scenes.Register(0, DemoScene.Name, w => DemoScene.Build(w, still: false));
            world.Scenes.Register(1, DemoScene.StillName, w => DemoScene.Build(w, still: true));
        }
        else
        {
            register(world);
        }
        var scenes = world.Scenes.BuildList;
        if (options.Scene is { } wanted)
        {
            if (!world.Scenes.Exists(wanted))
            {
                error = $"No scene is named '{wanted}'. Scenes: {string.Join(", ", scenes.Select(s => s.Name))}.";
                return world;
            }
            startScene = wanted;
        }
        else if (scenes.Count > 0)
        {
            startScene = scenes.MinBy(s => s.BuildIndex)!.Name;
        }
        else
        {
            error = "The game registered no scenes.";
        }
        return world;
    }

    public static string ContentRoot => FileResources.FindContentRoot();
}
