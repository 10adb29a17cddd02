using System.Globalization;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Bench;

/// <summary>The memory of a round of every place's map alone (the startup benchmark ends with the same round).</summary>
public sealed class PlacesBench : IBenchmark
{
    private static readonly TimeSpan Settled = TimeSpan.FromSeconds(14);

    public string Name => "places";

    public void Run(bool quick)
    {
        if (!Display.Present)
        {
            Display.RunUnderXvfb(Name, quick);
            return;
        }
        var host = ReleaseBuild.Publish("src/Desktop/Desktop.csproj", WindowProcess.HostAssembly);
        var data = Directory.CreateTempSubdirectory("shapetown-places").FullName;
        try
        {
            Memory(host, data);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Resident memory at the menu, and at the menu again after the map of every place, each visited through its badge:
    /// what a place loads must go when the child leaves it. Every place is stored finished, so every badge can be taken.
    /// </summary>
    public static void Memory(string host, string data)
    {
        foreach (var file in Directory.EnumerateFiles(data)) File.Delete(file);
        var progress = new MemoryPreferences();
        progress.SetInt(GameControllerMap.STORY_SEEN_KEY, 1);
        var ints = new Dictionary<string, int> { [GameControllerMap.STORY_SEEN_KEY] = 1 };
        foreach (var (place, pictures) in Places())
        {
            progress.SetInt(PlaceProgress.KeyOf(place), pictures);
            ints[PlaceProgress.KeyOf(place)] = pictures;
        }
        File.WriteAllText(Path.Combine(data, FilePreferences.FileName), System.Text.Json.JsonSerializer.Serialize(new { ints }));
        var road = ScreenRoad.EveryPlace(progress);
        using var window = WindowProcess.Run(host, "--data-dir", data, "--windowed", $"{ScreenRoad.Width}x{ScreenRoad.Height}",
            "--scene", MainScene.Name, "--seed", ScreenRoad.Seed.ToString(CultureInfo.InvariantCulture));
        window.WaitForFirstFrame();
        Thread.Sleep(Settled);
        var atStart = window.ResidentBytes();
        road.Take();
        Thread.Sleep(Settled);
        var atEnd = window.ResidentBytes();
        Figures.Print("memory.places_round.growth_ratio", (double)atEnd / atStart, "x");
        Figures.Print("memory.places_round.places", Places().Count, "");
        Figures.Print("memory.resident.places_round.menu_at_start", atStart / 1048576.0, "MiB");
        Figures.Print("memory.resident.places_round.menu_after_round", atEnd / 1048576.0, "MiB");
    }

    /// <summary>The places as the shipped places.json lists them, with their number of pictures.</summary>
    private static List<(string Place, int Pictures)> Places()
    {
        var root = FileResources.FindContentRoot();
        using var list = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "places", "places.json")));
        var places = new List<(string, int)>();
        foreach (var place in list.RootElement.GetProperty("places").EnumerateArray())
        {
            var name = place.GetString()!;
            places.Add((name, Directory.GetFiles(Path.Combine(root, "places", name), "??-*.json").Length));
        }
        return places;
    }

}
