/// <summary>The minigame names reported as the "level" of the "playGame" event, by minigame index.</summary>
public static class GameData
{
    public static readonly string[] NAMES_OF_MINIGAMES =
    {
        "MAIN", "CONFIG", "-NONE-", "SHAPES", "FOUND", "SEESAW", "PUZZLE", "MEMORY", "TRASH", "-NONE-", "BASKETBALL", "FOOTBALL",
    };
}
