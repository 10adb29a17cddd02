using ShapeTown.Engine.Core;

/// <summary>Changing the child who plays: their store becomes the world's, and the main scene is built again so that nothing of the child before stays on screen.</summary>
public static class ChildSwitch
{
    public static void Choose(World world, int id)
    {
        if (world.Children is not { } children) return;
        var before = children.Current.Id;
        world.Preferences = children.Choose(id);
        if (children.Current.Id != before) Rebuild(world);
    }

    /// <summary>The main scene again, showing the chooser first when the child is not yet known.</summary>
    public static void Rebuild(World world)
    {
        if (world.Children is { } children)
        {
            world.Preferences = children.CurrentStore;
            // Each child's play is logged in their own folder, for the grown-ups' page of that child.
            if (PlayLog.For(world).FilePath is not null) PlayLog.Connect(world, children.FolderOf(children.Current.Id));
        }
        world.Scenes.Load(MainScene.Name);
    }
}
