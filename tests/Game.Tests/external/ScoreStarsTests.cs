/*
 * Calls add() once more than the row has stars, and checks after each call which stars are active
 * and where they stand.
 */
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.external;

public sealed class ScoreStarsTests
{
    [Fact]
    public void Each_score_shows_one_more_star_the_row_stays_centred_and_a_full_row_starts_again()
    {
        var harness = new Harness();
        var row = harness.Create("row").AddComponent<ScoreStars>();
        row.spacing = 1f;
        row.stars = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            row.stars[i] = harness.Create("star" + i, row.Transform);
            row.stars[i].SetActive(false);
        }

        // Expected x positions after each call. With n stars at spacing 1 the first stands at -(n
        // - 1) / 2, so three give -1, 0, 1; the fourth call starts over with one star at 0.
        var expected = new[] { new[] { 0f }, new[] { -0.5f, 0.5f }, new[] { -1f, 0f, 1f }, new[] { 0f } };
        foreach (var places in expected)
        {
            row.add();
            for (var i = 0; i < 3; i++)
            {
                Assert.Equal(i < places.Length, row.stars[i].IsActive);
                if (i < places.Length) Assert.Equal(places[i], row.stars[i].Transform.LocalPosition.X, 0.001f);
            }
        }
    }
}
