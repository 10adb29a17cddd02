using ShapeTown.Engine.Platform;
/// <summary>The pictures of the shapes game, read from the town's folder under assets/places in file-name order, and the spots where pieces wait.</summary>
internal sealed class PictureLibrary
{
    public const string Folder = "places/town";
    public const string SpotsFile = "places/piece-spots.json";

    public PictureLibrary(IReadOnlyList<PictureData> pictures, IReadOnlyList<float[]> places)
    {
        Pictures = pictures;
        Places = places;
    }

    public IReadOnlyList<PictureData> Pictures { get; }
    public IReadOnlyList<float[]> Places { get; }

    public static PictureLibrary Load(string contentRoot)
    {
        var folder = Path.Combine(contentRoot, Folder);
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"The pictures folder '{folder}' is missing.");
        var pictures = new List<PictureData>();
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            // Picture files start with their play order ("00-house.json"); the others describe the map and the places.
            if (name.Length < 3 || !char.IsAsciiDigit(name[0]) || !char.IsAsciiDigit(name[1])) continue;
            pictures.Add(PictureData.Parse(BoundedText.Read(file, ContentLimits.LevelBytes), file));
        }
        if (pictures.Count == 0) throw new InvalidDataException($"The pictures folder '{folder}' holds no picture files.");
        var placesFile = Path.Combine(contentRoot, SpotsFile);
        var places = PlacesData.Parse(BoundedText.Read(placesFile, ContentLimits.LevelBytes), placesFile);
        return new PictureLibrary(pictures, places);
    }
}
