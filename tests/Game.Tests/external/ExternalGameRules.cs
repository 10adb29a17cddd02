using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.external;

/// <summary>What a table of external games must hold for the menu to open each of them and report it under its own name.</summary>
internal static class ExternalGameRules
{
    private static readonly string[] MainSceneScenes = { IntroScene.Name, LoadingScene.Name, MainScene.Name };

    public static void AssertConsistent(IReadOnlyList<ExternalGame> games)
    {
        Assert.Equal(Enumerable.Range(MainController.FIRST_EXTERNAL_GAME, games.Count), games.Select(g => g.Game).Order());
        Assert.All(games, g => Assert.True(g.BuildIndex > ShapeTownScenes.MainIndex, $"{g.Scene} takes build index {g.BuildIndex} of the start scenes"));
        AssertUnique(games.Select(g => g.BuildIndex.ToString()), "build index");
        AssertUnique(games.Select(g => g.Scene).Concat(MainSceneScenes), "scene name");
        AssertUnique(games.Select(g => g.Card).Append("shapes"), "card");
        var mainNames = GameData.NAMES_OF_MINIGAMES.Take(MainController.FIRST_EXTERNAL_GAME - MainController.EXTERNAL_NAME_OFFSET);
        AssertUnique(games.Select(g => g.AnalyticsName).Concat(mainNames.Distinct()), "analytics name");
        Assert.All(games, g => Assert.False(string.IsNullOrWhiteSpace(g.AnalyticsName) || string.IsNullOrWhiteSpace(g.Card)));
        // The engine refuses a clash of names or build indices with the start scenes when they are registered.
        ShapeTownScenes.Register(new Harness().World, games);
    }

    private static void AssertUnique(IEnumerable<string> values, string what)
    {
        var repeated = values.GroupBy(v => v).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(repeated.Count == 0, $"Repeated {what}: {string.Join(", ", repeated)}");
    }
}
