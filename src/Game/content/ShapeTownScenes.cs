using ShapeTown.Engine.Core;

/// <summary>The build list of the game: intro 0, loading 1, main 2, then the ball games the main scene opens by name.</summary>
public static class ShapeTownScenes
{
    public const int IntroIndex = 0;
    public const int LoadingIndex = 1;
    public const int MainIndex = 2;
    public const int BasketballIndex = 3;
    public const int FootballIndex = 4;

    public static void Register(World world)
    {
        world.Scenes.Register(IntroIndex, IntroScene.Name, IntroScene.Build);
        world.Scenes.Register(LoadingIndex, LoadingScene.Name, LoadingScene.Build);
        world.Scenes.Register(MainIndex, MainScene.Name, MainScene.Build);
        world.Scenes.Register(BasketballIndex, BasketballScene.Name, BasketballScene.Build);
        world.Scenes.Register(FootballIndex, FootballScene.Name, FootballScene.Build);
    }
}
