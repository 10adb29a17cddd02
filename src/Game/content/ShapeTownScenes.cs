using ShapeTown.Engine.Core;

/// <summary>The build list of the game: intro 0, loading 1, main 2, then the games the main scene opens by name.</summary>
public static class ShapeTownScenes
{
    public const int IntroIndex = 0;
    public const int LoadingIndex = 1;
    public const int MainIndex = 2;

    public static void Register(World world) => Register(world, ExternalGameTable.Shipped);

    public static void Register(World world, IReadOnlyList<ExternalGame> games)
    {
        SoundVolumes.Apply(world);
        world.Scenes.Register(IntroIndex, IntroScene.Name, IntroScene.Build);
        world.Scenes.Register(LoadingIndex, LoadingScene.Name, LoadingScene.Build);
        world.Scenes.Register(MainIndex, MainScene.Name, w => MainScene.Build(w, games));
        foreach (var game in games) world.Scenes.Register(game.BuildIndex, game.Scene, game.Build);
    }
}
