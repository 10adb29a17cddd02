using ShapeTown.Engine.Platform;

/// <summary>Where the progress of each place is stored, and which place is being played.</summary>
public static class PlaceProgress
{
    /// <summary>The name of the place being played, a string.</summary>
    public const string PLACE_KEY = "place";

    /// <summary>The first place: its progress keeps the key it had when it was the only one.</summary>
    public const string TOWN = "town";

    public const string OTHER_PLACE_PREFIX = GameControllerShapes.LAST_SHAPE_INDEX_KEY + "_";

    public static string KeyOf(string place) => place == TOWN ? GameControllerShapes.LAST_SHAPE_INDEX_KEY : OTHER_PLACE_PREFIX + place;

    /// <summary>Finished pictures of the place; a negative value can only come from a damaged store and counts as none.</summary>
    public static int Done(IPreferences preferences, string place) => Math.Max(0, preferences.GetInt(KeyOf(place), 0));

    /// <summary>The stored place's index, or the first place when none is stored or the stored one is no longer played.</summary>
    public static int Playing(IPreferences preferences, IPlaceStage places)
    {
        var stored = preferences.GetString(PLACE_KEY, "");
        for (var i = 0; i < places.Count; i++)
        {
            if (places.NameOf(i) == stored) return i;
        }
        return 0;
    }

    public static bool Finished(IPreferences preferences, IPlaceStage places, int place)
    {
        var pictures = places.PicturesOf(place);
        return pictures > 0 && Done(preferences, places.NameOf(place)) >= pictures;
    }

    /// <summary>
    /// A place can be visited once it is reached: the first, the one played, one with progress, or the one after a
    /// finished place.
    /// </summary>
    public static bool Open(IPreferences preferences, IPlaceStage places, int place, int playing) =>
        place == 0 || place == playing || Done(preferences, places.NameOf(place)) > 0 || Finished(preferences, places, place - 1);
}
