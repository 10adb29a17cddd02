using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>The places in play order, as assets/places/places.json lists them: each a folder of pictures and a map.</summary>
internal sealed class PlaceList
{
    public const string File = "places/places.json";
    private const int LongestName = 32;

    [JsonPropertyName("places")] public List<string> Places { get; set; } = new();

    public static IReadOnlyList<string> Load(string contentRoot)
    {
        var file = Path.Combine(contentRoot, File);
        var list = ContentFile.Read(file, ContentJson.Default.PlaceList, "places");
        if (list.Places.Count == 0) throw new InvalidDataException($"The places file '{file}' lists no places.");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in list.Places)
        {
            // A name becomes a folder and a preferences key: nothing in it may lead out of assets/places.
            if (!IsPlainName(name))
            {
                throw new InvalidDataException($"The places file '{file}' lists the place \"{name}\": a place's name is 1 to {LongestName} small letters, digits, '-' or '_', starting with a letter.");
            }
            if (!seen.Add(name)) throw new InvalidDataException($"The places file '{file}' lists the place \"{name}\" twice.");
        }
        return list.Places;
    }

    private static bool IsPlainName(string name)
    {
        if (name.Length is 0 or > LongestName || !char.IsAsciiLetterLower(name[0])) return false;
        foreach (var c in name)
        {
            if (!char.IsAsciiLetterLower(c) && !char.IsAsciiDigit(c) && c != '-' && c != '_') return false;
        }
        return true;
    }
}
