using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Desktop.Demo;

namespace ShapeTown.Desktop;

/// <summary>The world the window runs: services, the game's scenes (or the demo), and the scene to start with.</summary>
internal static class HostWorld
{
    public static World Create(HostOptions options, out string startScene, out string? error)
    {
        var contentRoot = FileResources.FindContentRoot();
        var world = new World(resources: new FileResources(contentRoot));
        world.Log.AddSink(new ConsoleLog());
        startScene = "";
        error = null;
        if (options.Seed is { } seed) GameRandom.Seed(seed);
        try
        {
            var data = DataFolder.Ensure(options.DataDir);
            world.Preferences = new FilePreferences(data, world.Log);
            world.Analytics = new FileAnalytics(data, world.Log);
        }
        catch (IOException e)
        {
            error = e.Message;
            return world;
        }

        var register = GameScenes.Register;
        if (register is null)
        {
            world.Resources = new FileResources(DemoScene.ArtFolder);
            world.Scenes.Register(0, DemoScene.Name, DemoScene.Build);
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
