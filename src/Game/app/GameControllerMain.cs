/*
 * Shows the menu when Init makes it current and hides it on Exit; load passes 1 to the callback
 * MainController set, selectGame, which switches to the shapes game.
 */
using Model;
using ShapeTown.Engine.Core;

/// <summary>The main screen (the menu).</summary>
public class GameControllerMain : MinigameBaseController
{
    public SceneObject? screenPanel;
    public ChildChooser? chooser;
    public RestingScreen? restingScreen;

    public override void Init()
    {
        SceneObject.SetActive(true);
        // A true result from showIfUnknown leaves screenPanel unopened here; with no chooser, the
        // panel opens at once.
        if (chooser is null || !chooser.showIfUnknown()) screenPanel?.SetActive(true);
        MusicManager.Current(World)?.playDefaultTrack(0);
        restingScreen?.showIfResting();
    }

    public override void Exit()
    {
        SceneObject.SetActive(false);
        screenPanel?.SetActive(false);
        chooser?.chooserPanel?.SetActive(false);
    }

    public override void Restart() { }

    public override void onCloseTutorial() { }

    /// <summary>The main screen's play control.</summary>
    public void load() => Close(1);
}
