using ShapeTown.Engine.Core;

/// <summary>Switches the minigame controllers of the main scene in place behind the local fade, and starts external games.</summary>
public class MainController : Behaviour
{
    public const int GAME_MAIN = 0;
    public const int GAME_SHAPES = 1;
    public const int GAME_BASKETBALL = 100;
    public const int GAME_FOOTBALL = 101;

    // Minigames from here on are scenes of their own; once one is picked, game holds its index less the offset.
    public const int FIRST_EXTERNAL_GAME = 100;
    public const int EXTERNAL_NAME_OFFSET = 90;

    public static int game = -1;

    public FadeLocalTransition? fade;
    public ChangeScene? changeScene;
    public MinigameBaseController[] gameControllers = System.Array.Empty<MinigameBaseController>();
    public string[] externalGames = System.Array.Empty<string>();
    public string[] namesOfMinigames = GameData.NAMES_OF_MINIGAMES;
    private MinigameBaseController? actualGameController;
    private bool blockChangeMinigame;

    public MinigameBaseController? ActualGameController => actualGameController;
    public bool IsSwitching => blockChangeMinigame;

    protected override void OnStart()
    {
        fade?.onFadeOut(changeScreen);
        fade?.onFadeComplete(() => blockChangeMinigame = false);
        foreach (var controller in gameControllers)
        {
            controller.setOnClose(() => selectGame(0));
            controller.setOnCloseAndLoad(selectGame);
        }
        // Set directly, not through selectGame, so the first screen comes up with no fade and no
        // playGame event.
        game = 0;
        changeScreen();
    }

    public void selectGame(int game)
    {
        if (game == MainController.game || blockChangeMinigame) return;
        MainController.game = game;
        if (game < FIRST_EXTERNAL_GAME)
        {
            if (fade.IsAlive())
            {
                fade!.BeginFade();
            }
            else
            {
                // Without a fade there is nothing to wait for: switch at once.
                World.Log.Warning($"{SceneObject.Name} has no fade: switching to minigame {game} without one.");
                changeScreen();
                SendPlayGame();
                return;
            }
        }
        else
        {
            changeScene?.load(externalGames[game - FIRST_EXTERNAL_GAME]);
            MainController.game -= EXTERNAL_NAME_OFFSET;
        }
        blockChangeMinigame = true;
        SendPlayGame();
    }

    private void SendPlayGame() =>
        World.Analytics.Send("playGame", new Dictionary<string, string> { ["level"] = namesOfMinigames[game] });

    public void goToMain() => selectGame(0);

    /// <summary>The current screen again behind the fade, set up afresh: the map opening another place.</summary>
    public void reopenGame()
    {
        if (blockChangeMinigame) return;
        if (!fade.IsAlive())
        {
            changeScreen();
            return;
        }
        blockChangeMinigame = true;
        fade!.BeginFade();
    }

    public void playAgain() => actualGameController?.Restart();

    public void closeTutorial() => actualGameController?.onCloseTutorial();

    public void changeScreen()
    {
        // On the first call there is no current controller to exit.
        if (actualGameController.IsAlive()) actualGameController!.Exit();
        actualGameController = gameControllers[game];
        actualGameController.Init();
    }
}
