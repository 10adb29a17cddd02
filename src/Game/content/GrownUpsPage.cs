using System.Globalization;
using Model;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.UI;

/// <summary>
/// The grown-ups' page of a child: the pictures finished on each map with their mistakes and hints, the minutes
/// played on each of the last days, the daily limit, and the same as a CSV file saved in a folder the grown-up picks.
/// Read from the play log whenever it opens.
/// </summary>
public sealed class GrownUpsPage : Component
{
    public const int DAYS = 14;
    public const int PLACES = 2;
    public const int PICTURES = 8;

    /// <summary>One block of the page per place: its name, and per picture its mini and its numbers.</summary>
    public sealed class PlaceBlock
    {
        public SceneObject? root;
        public UiText? name;
        public UiImage[] minis = System.Array.Empty<UiImage>();
        public UiText[] finished = System.Array.Empty<UiText>();
        public UiText[] mistakes = System.Array.Empty<UiText>();
        public UiText[] help = System.Array.Empty<UiText>();
    }

    /// <summary>A place's pictures in play order, and their minis done and not yet done.</summary>
    public sealed record PlacePictures(string Place, string[] Pictures, Sprite?[] Done, Sprite?[] Outline);

    public string childName = "child";
    public PlacePictures[] places = System.Array.Empty<PlacePictures>();
    // Read at the first opening: the game's start reads only the place it shows.
    public Func<IReadOnlyList<PlacePictures>>? loadPlaces;
    public PlaceBlock[] blocks = System.Array.Empty<PlaceBlock>();
    public UiRect[] bars = System.Array.Empty<UiRect>();
    public UiText[] barValues = System.Array.Empty<UiText>();
    public UiText[] barDays = System.Array.Empty<UiText>();
    public UiRect? limitLine;
    public float chartHeight = 140;
    // With one place shown the chart may take the room of the second.
    public float chartHeightAlone = 140;
    public UiImage[] limitButtons = System.Array.Empty<UiImage>();
    public UiImage[] folderButtons = System.Array.Empty<UiImage>();
    public UiText[] folderLabels = System.Array.Empty<UiText>();
    public UiText? status;
    public Color chosenColor = Color.White;
    public Color choiceColor = Color.White;
    public Color todayColor = Color.White;
    public Color dayColor = Color.White;

    private List<string> folders = new();
    private int folder;

    public IReadOnlyList<string> Folders => folders;
    public int Folder => folder;

    /// <summary>The path of the last table saved, or null.</summary>
    public string? SavedTo { get; private set; }

    public void chooseLimit(int index)
    {
        if ((uint)index < (uint)DailyLimit.CHOICES.Length) DailyLimit.Choose(World, DailyLimit.CHOICES[index]);
        Refresh();
    }

    public void chooseFolder(int index)
    {
        if ((uint)index < (uint)folders.Count) folder = index;
        Refresh();
    }

    /// <summary>Saves the table in the chosen folder and says where, or why not.</summary>
    public void export()
    {
        var log = PlayLog.For(World);
        if (folders.Count == 0)
        {
            Say(Text("grownups_no_folder"));
            return;
        }
        try
        {
            SavedTo = PlayReport.Export(folders[folder], World.Children?.Current is { Name.Length: > 0 } child ? child.Name : childName, log.Today, PlayReport.Csv(log.Summary));
            Say(Text("grownups_saved") + " " + SavedTo);
        }
        catch (IOException e)
        {
            SavedTo = null;
            World.Log.Warning(e.Message);
            Say(e.Message);
        }
    }

    /// <summary>The folders to pick from: the user's own, found when the page opens.</summary>
    public void useFolders(List<string> found)
    {
        var chosen = (uint)folder < (uint)folders.Count ? folders[folder] : null;
        folders = found;
        folder = Math.Max(0, chosen is null ? 0 : folders.IndexOf(chosen));
    }

    protected override void OnEnabled()
    {
        if (loadPlaces is not null)
        {
            places = loadPlaces().ToArray();
            loadPlaces = null;
        }
        useFolders(PlayReport.Folders());
        Say("");
        Refresh();
    }

    private void Refresh()
    {
        var log = PlayLog.For(World);
        ShowPlaces(log.Summary);
        ShowDays(log);
        var limit = Array.IndexOf(DailyLimit.CHOICES, DailyLimit.Minutes(World));
        Mark(limitButtons, limit);
        for (var i = 0; i < folderButtons.Length; i++)
        {
            var shown = i < folders.Count;
            folderButtons[i].SceneObject.SetActive(shown);
            if (shown && i < folderLabels.Length) folderLabels[i].Text = Path.GetFileName(folders[i]) is { Length: > 0 } name ? name : folders[i];
        }
        Mark(folderButtons, folder);
    }

    /// <summary>The place played last first (the first place before any play), then the others played, as many as there are blocks.</summary>
    private void ShowPlaces(PlaySummary summary)
    {
        var shown = new List<PlacePictures>();
        var current = summary.LastPlace ?? (places.Length > 0 ? places[0].Place : "");
        foreach (var place in places)
        {
            if (place.Place == current) shown.Add(place);
        }
        foreach (var place in places)
        {
            if (place.Place != current && summary.Played(place.Place)) shown.Add(place);
        }
        for (var b = 0; b < blocks.Length; b++)
        {
            var block = blocks[b];
            var place = b < shown.Count ? shown[b] : null;
            block.root?.SetActive(place is not null);
            if (place is null) continue;
            if (block.name is not null) block.name.Text = Text("place_" + place.Place);
            for (var i = 0; i < block.minis.Length; i++)
            {
                var has = i < place.Pictures.Length;
                block.minis[i].SceneObject.SetActive(has);
                block.finished[i].SceneObject.SetActive(has);
                block.mistakes[i].SceneObject.SetActive(has);
                block.help[i].SceneObject.SetActive(has);
                if (!has) continue;
                var tally = summary.Picture(place.Place, place.Pictures[i]);
                var finished = tally?.Finished ?? 0;
                block.minis[i].Sprite = finished > 0 ? place.Done[i] : place.Outline[i];
                block.finished[i].Text = Count(finished);
                block.mistakes[i].Text = Count(tally?.Mistakes ?? 0);
                block.help[i].Text = Count(tally?.Help ?? 0);
            }
        }
    }

    private void ShowDays(PlayLog log)
    {
        var days = PlayTime.LastDays(log.Summary.MinutesPerDay, log.Today, DAYS);
        var limit = DailyLimit.Minutes(World);
        var height = blocks.Length > 1 && blocks[1].root is { IsActive: true } ? chartHeight : chartHeightAlone;
        var top = Math.Max(60.0, limit);
        foreach (var (_, minutes) in days) top = Math.Max(top, minutes);
        for (var i = 0; i < bars.Length && i < days.Length; i++)
        {
            var (day, minutes) = days[i];
            var size = bars[i].SizeBeyondAnchors;
            // A day with any play shows at least a sliver, so a short game is not taken for none.
            bars[i].SizeBeyondAnchors = new System.Numerics.Vector2(size.X, minutes <= 0 ? 0 : Math.Max(4f, (float)(minutes / top * height)));
            if (bars[i].GetComponent<UiImage>() is { } image) image.Color = i == days.Length - 1 ? todayColor : dayColor;
            if (i < barValues.Length)
            {
                barValues[i].Text = minutes <= 0 ? "" : Math.Round(minutes).ToString(CultureInfo.InvariantCulture);
                if (barValues[i].GetComponent<UiRect>() is { } label)
                {
                    label.AnchoredPosition = new System.Numerics.Vector2(label.AnchoredPosition.X, bars[i].AnchoredPosition.Y + bars[i].SizeBeyondAnchors.Y + 22);
                }
            }
            if (i < barDays.Length) barDays[i].Text = day.Day.ToString(CultureInfo.InvariantCulture);
        }
        if (limitLine is null) return;
        limitLine.SceneObject.SetActive(limit > 0);
        if (limit > 0 && bars.Length > 0) limitLine.AnchoredPosition = new System.Numerics.Vector2(limitLine.AnchoredPosition.X, bars[0].AnchoredPosition.Y + (float)(limit / top * height));
    }

    private void Say(string text)
    {
        if (status is not null) status.Text = text;
    }

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Text(string id) => MultilanguageManager.instance?.getText(id) ?? id;

    private void Mark(UiImage[] buttons, int chosen)
    {
        for (var i = 0; i < buttons.Length; i++) buttons[i].Color = i == chosen ? chosenColor : choiceColor;
    }
}
