/// <summary>
/// The minigames the menu opens by name, with their cards in this order on either side of the shapes card. The
/// scene registration, the main scene's <c>externalGames</c>, the cards and the analytics names all come from here.
/// </summary>
public static class ExternalGameTable
{
    public static readonly ExternalGame[] Shipped =
    {
        // minigame index, scene, build index, builder, card art, analytics name
        new(MainController.GAME_BASKETBALL, BasketballScene.Name, 3, BasketballScene.Build, "basketball", "BASKETBALL"),
        new(MainController.GAME_FOOTBALL, FootballScene.Name, 4, FootballScene.Build, "football", "FOOTBALL"),
    };

    /// <summary>The scene names by minigame index less <see cref="MainController.FIRST_EXTERNAL_GAME"/>, as <c>selectGame</c> looks them up.</summary>
    public static string[] SceneNames(IReadOnlyList<ExternalGame> games)
    {
        var names = new string[games.Count];
        foreach (var game in games)
        {
            var slot = game.Game - MainController.FIRST_EXTERNAL_GAME;
            if ((uint)slot >= names.Length || names[slot] is not null)
            {
                throw new ArgumentException($"The external game '{game.Scene}' has minigame index {game.Game}: the indices run from {MainController.FIRST_EXTERNAL_GAME}, one per game, without gaps.");
            }
            names[slot] = game.Scene;
        }
        return names;
    }
}
