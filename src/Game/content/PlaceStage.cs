using ShapeTown.Engine.Core;

/// <summary>
/// The places as files: the list is known from the start, a place's pictures and map are read and built only when it
/// is shown, and taken down when it is left, so that only the place shown holds art, sounds and objects.
/// </summary>
internal sealed class PlaceStage : IPlaceStage
{
    private readonly World world;
    private readonly string root;
    private readonly IReadOnlyList<string> names;
    private readonly int[] pictureCounts;
    private readonly string?[] badges;
    private (int Place, PictureLibrary Pictures, MapData Map)? ready;
    private SceneObject? mapPart;
    private SceneObject? picturesPart;

    public PlaceStage(World world, string root, IReadOnlyList<string> names)
    {
        this.world = world;
        this.root = root;
        this.names = names;
        pictureCounts = new int[names.Count];
        badges = new string?[names.Count];
        foreach (var name in names)
        {
            // Only that each place is there: a list naming a place that was never added stops the start, not a child's journey.
            var folder = PictureLibrary.FolderOf(root, name);
            if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"The places file '{Path.Combine(root, PlaceList.File)}' lists \"{name}\", but its folder '{folder}' is missing.");
        }
    }

    public GameControllerMap? Map { get; set; }
    public GameControllerShapes? Shapes { get; set; }

    public int Count => names.Count;

    public int Shown { get; private set; } = -1;

    public int Showings { get; private set; }

    public string NameOf(int place) => names[place];

    public int PicturesOf(int place)
    {
        Describe(place);
        return pictureCounts[place];
    }

    public string BadgeOf(int place)
    {
        Describe(place);
        return badges[place] ?? "";
    }

    /// <summary>Reads and checks a place's pictures and map now, and keeps them for its showing; a file that does not fit is an exception naming it.</summary>
    public void Read(int place)
    {
        if (ready is { } kept && kept.Place == place) return;
        var name = names[place];
        var pictures = PictureLibrary.Load(root, name);
        var map = MapData.Load(root, name);
        map.RequireLevelsFor(pictures.Pictures);
        ready = (place, pictures, map);
        Remember(place, map);
    }

    public bool CanShow(int place)
    {
        try
        {
            Read(place);
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or FileNotFoundException or DirectoryNotFoundException or IOException)
        {
            world.Log.Error($"The place \"{names[place]}\" cannot be shown: {e.Message}");
            return false;
        }
    }

    public void Show(int place)
    {
        LetGo();
        Read(place);
        var (_, pictures, map) = ready!.Value;
        // Read once, built once: the records are not needed once the objects stand.
        ready = null;
        if (Map is not null) mapPart = MapBuilder.BuildPlace(world, Map, map, names[place]);
        if (Shapes is not null) picturesPart = ShapesBuilder.Load(world, Shapes, pictures, names[place]);
        Shown = place;
        Showings++;
    }

    public void LetGo()
    {
        if (Map is not null && mapPart is not null) MapBuilder.LetGo(world, Map, mapPart);
        if (Shapes is not null && picturesPart is not null) ShapesBuilder.LetGo(world, Shapes, picturesPart);
        mapPart = null;
        picturesPart = null;
        Shown = -1;
    }

    /// <summary>What a badge needs of a place not shown yet: its map alone, read once.</summary>
    private void Describe(int place)
    {
        if (badges[place] is not null) return;
        try
        {
            Remember(place, MapData.Load(root, names[place]));
        }
        catch (Exception e) when (e is InvalidDataException or FileNotFoundException or DirectoryNotFoundException or IOException)
        {
            world.Log.Error($"The badge of the place \"{names[place]}\" stays empty: {e.Message}");
            badges[place] = "";
        }
    }

    private void Remember(int place, MapData map)
    {
        pictureCounts[place] = map.Levels.Count;
        badges[place] = map.Levels.Count > 0 ? map.Levels[0].Done : "";
    }
}
