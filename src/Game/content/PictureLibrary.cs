using ShapeTown.Engine.Platform;
/// <summary>The pictures of one place, read from its folder under assets/places in file-name order.</summary>
internal sealed class PictureLibrary
{
    public const string PlacesFolder = "places";

    public PictureLibrary(IReadOnlyList<PictureData> pictures) => Pictures = pictures;

    public IReadOnlyList<PictureData> Pictures { get; }

    public static string FolderOf(string contentRoot, string place) => Path.Combine(contentRoot, PlacesFolder, place);

    public static PictureLibrary Load(string contentRoot, string place)
    {
        var pictures = new List<PictureData>();
        foreach (var file in PictureFiles(contentRoot, place)) pictures.Add(PictureData.Parse(BoundedText.Read(file, ContentLimits.LevelBytes), file));
        return new PictureLibrary(pictures);
    }

    /// <summary>Only the place's first picture: what the card before the first picture shows, read without the others.</summary>
    public static PictureData First(string contentRoot, string place)
    {
        var file = PictureFiles(contentRoot, place)[0];
        return PictureData.Parse(BoundedText.Read(file, ContentLimits.LevelBytes), file);
    }

    private static string[] PictureFiles(string contentRoot, string place)
    {
        var folder = FolderOf(contentRoot, place);
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"The pictures folder '{folder}' is missing.");
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var pictures = new List<string>();
        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            // Picture files start with their play order ("00-house.json"); the others describe the map.
            if (name.Length < 3 || !char.IsAsciiDigit(name[0]) || !char.IsAsciiDigit(name[1])) continue;
            pictures.Add(file);
        }
        if (pictures.Count == 0) throw new InvalidDataException($"The pictures folder '{folder}' holds no picture files.");
        return pictures.ToArray();
    }
}
