using ShapeTown.Engine.Platform;

namespace ShapeTown.Game.Tests.Shapes;

/// <summary>Two decoys a child cannot take for the phase's piece nor for each other, picked by the game's random generator.</summary>
public sealed class DecoyChoiceTests
{
    private const int Colours = 7;

    [Theory]
    // pool | the phase piece's shape ("" for a shape of its own) | the shapes a decoy may take
    [InlineData("circle oval star heart", "circle", "star heart")]
    [InlineData("square rectangle triangle moon", "rectangle", "triangle moon")]
    [InlineData("circle hexagon pentagon star", "", "circle hexagon pentagon star")]
    [InlineData("circle oval star", "", "circle oval star")]
    [InlineData("hexagon circle pentagon", "", "circle pentagon")]
    [InlineData("triangle circle oval star", "triangle", "circle oval star")]
    public void Decoys_come_from_the_pool_never_fit_the_piece_and_never_look_alike(string pool, string piece, string allowed)
    {
        var choice = new DecoyChoice(pool.Split(' '), Colours);
        var random = new GameRandom();
        var seen = new HashSet<string>();
        for (var seed = 0; seed < 300; seed++)
        {
            random.Seed(seed);
            Assert.True(choice.Pick(piece.Length == 0 ? null : piece, random, out var first, out var second));
            var a = choice.Shapes[first / Colours];
            var b = choice.Shapes[second / Colours];
            Assert.Contains(a, allowed.Split(' '));
            Assert.Contains(b, allowed.Split(' '));
            Assert.False(DecoyChoice.Alike(a, b), $"{a} and {b} look alike");
            Assert.NotEqual(first % Colours, second % Colours);
            seen.Add(a);
            seen.Add(b);
        }
        // Every shape that may be offered is offered some time: the visits differ.
        Assert.Equal(allowed.Split(' ').Order(), seen.Order());
    }

    [Theory]
    [InlineData("circle oval square", "square")]
    [InlineData("star", "")]
    [InlineData("circle hexagon", "")]
    [InlineData("triangle star", "triangle")]
    public void A_pool_without_two_shapes_that_fit_neither_piece_nor_each_other_picks_none(string pool, string piece)
    {
        var choice = new DecoyChoice(pool.Split(' '), Colours);
        Assert.False(choice.Pick(piece.Length == 0 ? null : piece, new GameRandom(), out _, out _));
    }
}
