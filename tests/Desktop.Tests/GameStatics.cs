namespace ShapeTown.Desktop.Tests;

/// <summary>Tests that run the game in this process share its static state (the random generator, the current minigame), so they take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStatics
{
    public const string Name = "game statics";
}
