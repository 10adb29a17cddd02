/*
 * Builds a temporary content root in which each place is a short copy of the town, so that tests
 * can play through several places quickly. The constructor links the shared content, copies the
 * first pictures into each place, shortens the map to match and finally writes the list of places.
 * Tests may then edit the files under places, and Dispose removes the whole folder.
 */
using System.Text.Json.Nodes;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Game.Tests.map;

/// <summary>
/// A content root of several small places: everything else linked from assets/, and each place a copy of the town's
/// first pictures and the matching part of its map under the place's own name.
/// </summary>
internal sealed class PlacesContent : IDisposable
{
    public PlacesContent(int pictures, params string[] places)
    {
        var source = FileResources.FindContentRoot();
        // What is linked here is the real content, so a test may write only below places, where
        // the files are copies.
        foreach (var entry in Directory.EnumerateFileSystemEntries(source))
        {
            var name = Path.GetFileName(entry);
            if (name == "places") continue;
            var link = Path.Combine(Root, name);
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
            else File.CreateSymbolicLink(link, entry);
        }
        var town = Path.Combine(source, "places", "town");
        Directory.CreateDirectory(Path.Combine(Root, "places"));
        foreach (var shared in new[] { "piece-spots.json", "decoy-shapes.json" })
        {
            File.Copy(Path.Combine(source, "places", shared), Path.Combine(Root, "places", shared));
        }
        var files = Directory.GetFiles(town, "??-*.json");
        // The file system promises no order, and files[i] must be the picture of level i.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var place in places)
        {
            var folder = Directory.CreateDirectory(Path.Combine(Root, "places", place)).FullName;
            for (var i = 0; i < pictures; i++) File.Copy(files[i], Path.Combine(folder, Path.GetFileName(files[i])));
            var map = JsonNode.Parse(File.ReadAllText(Path.Combine(town, "map.json")))!;
            // Levels are dropped from the end until they match the copied pictures: with two
            // pictures, levels 0 and 1 stay.
            var levels = map["levels"]!.AsArray();
            while (levels.Count > pictures) levels.RemoveAt(levels.Count - 1);
            File.WriteAllText(Path.Combine(folder, "map.json"), map.ToJsonString());
        }
        List(places);
    }

    /// <summary>
    /// Set before the constructor's body runs, which already builds inside this folder.
    /// </summary>
    public string Root { get; } = Directory.CreateTempSubdirectory("shapetown-places").FullName;

    public void List(params string[] places) =>
        File.WriteAllText(Path.Combine(Root, "places", "places.json"), new JsonObject { ["places"] = new JsonArray(places.Select(p => (JsonNode)p).ToArray()) }.ToJsonString());

    public string MapFile(string place) => Path.Combine(Root, "places", place, "map.json");

    public IResources Resources => new FileResources(Root);

    // Only the links go, never what they point at.
    public void Dispose() => DeleteWithoutFollowing(Root);

    private static void DeleteWithoutFollowing(string folder)
    {
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder))
        {
            var info = new FileInfo(entry);
            // The link check has to come first: a link to a folder can also carry the directory
            // flag, and going into it would delete the real content.
            if (info.LinkTarget is not null || !info.Attributes.HasFlag(FileAttributes.Directory)) File.Delete(entry);
            else DeleteWithoutFollowing(entry);
        }
        // Works only on an empty folder, so the entries have to go first.
        Directory.Delete(folder);
    }
}
