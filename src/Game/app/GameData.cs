/// <summary>The minigame names reported as the "level" of the "playGame" event, by minigame index.</summary>
public static class GameData
{
    private static readonly string[] MainSceneNames = { "MAIN", "CONFIG", "-NONE-", "SHAPES", "FOUND", "SEESAW", "PUZZLE", "MEMORY", "TRASH", "-NONE-" };

    public static readonly string[] NAMES_OF_MINIGAMES = NamesWith(ExternalGameTable.Shipped);

    /// <summary>The main scene's ten names, then each external game's at its index less <see cref="MainController.EXTERNAL_NAME_OFFSET"/>.</summary>
    public static string[] NamesWith(IReadOnlyList<ExternalGame> games)
    {
        var names = new string[MainSceneNames.Length + games.Count];
        MainSceneNames.CopyTo(names, 0);
        foreach (var game in games) names[game.Game - MainController.EXTERNAL_NAME_OFFSET] = game.AnalyticsName;
        return names;
    }
}
