/*
 * Holds the shipped table of external games to what the menu does with it. One theory taps each
 * card in a running main scene, and the facts check the table's own rules, its card art and the
 * exact values in use today. The theory draws its cases from the table, so a new entry is covered
 * without a new test, whereas the pinned lists must be edited by hand.
 */
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.external;

public sealed class ExternalGameTableTests
{
    public static TheoryData<string> ShippedCards => new(ExternalGameTable.Shipped.Select(g => g.Card));

    [Theory]
    [MemberData(nameof(ShippedCards))]
    public void Each_external_game_opens_from_its_card_in_the_menu_and_is_reported_under_its_name(string card)
    {
        // Single throws on a card that two entries share, so this lookup leans on the uniqueness
        // that AssertConsistent checks.
        var entry = ExternalGameTable.Shipped.Single(g => g.Card == card);
        var game = new BallGames(MainScene.Name);

        game.TapCard(card);

        Assert.True(game.StepUntil(() => game.Scene == entry.Scene, 3f), $"tapping the {card} card did not open {entry.Scene}");
        Assert.Equal(new[] { entry.AnalyticsName }, game.PlayedGames);
        Assert.False(game.Harness.LoggedErrors, string.Join("\n", game.Harness.Log.Entries.Where(e => e.Level == LogLevel.Error)));
    }

    [Fact]
    public void The_shipped_table_is_consistent_and_every_card_has_its_art()
    {
        ExternalGameRules.AssertConsistent(ExternalGameTable.Shipped);
        var sprites = new Harness(resources: new FileResources(FileResources.FindContentRoot())).World.Rendering.Sprites;
        Assert.All(ExternalGameTable.Shipped, g => Assert.True(sprites.Load("art/external/cards/" + g.Card) is not null, $"no card art for {g.Card}"));
    }

    [Fact]
    public void Todays_games_keep_their_build_indices_cards_and_analytics_names()
    {
        var game = new BallGames(MainScene.Name);

        Assert.Equal(
            new[] { (0, "Intro"), (1, "Loading"), (2, "Main"), (3, "Basketball"), (4, "Football") },
            game.World.Scenes.BuildList.Select(s => (s.BuildIndex, s.Name)).Order());
        Assert.Equal(new[] { "Basketball", "Football" }, MainScene.ExternalGames);
        Assert.Equal(
            new[] { "MAIN", "CONFIG", "-NONE-", "SHAPES", "FOUND", "SEESAW", "PUZZLE", "MEMORY", "TRASH", "-NONE-", "BASKETBALL", "FOOTBALL" },
            GameData.NAMES_OF_MINIGAMES);
        Assert.Equal(new[] { "basketball", "shapes", "football" }, game.Cards);
        // The carousel is given 1.5 seconds of frames before its middle card, shapes, is compared
        // with its centre.
        game.Harness.StepSeconds(1.5f);
        Assert.Equal(game.ScreenCentreOf("carousel").X, game.ScreenCentreOf("shapes").X, 0.5f);
    }

    [Theory]
    [InlineData(MainController.GAME_FOOTBALL)]
    [InlineData(MainController.GAME_FOOTBALL + 2)]
    public void A_table_whose_minigame_indices_repeat_or_leave_a_gap_is_refused(int index)
    {
        // The first index repeats Football's and the second skips one. Scene, build index, card
        // and name are all new to the table, so nothing but the minigame index can cause the
        // refusal.
        var odd = new ExternalGame(index, "Kites", 9, _ => { }, "kites", "KITES");

        var refused = Assert.Throws<ArgumentException>(() => ExternalGameTable.SceneNames(ExternalGameTable.Shipped.Append(odd).ToArray()));
        Assert.Contains("Kites", refused.Message);
    }
}
