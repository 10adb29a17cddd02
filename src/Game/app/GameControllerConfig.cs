/// <summary>The settings screen's controller: the settings are a panel over the menu, so it does nothing itself.</summary>
public class GameControllerConfig : MinigameBaseController
{
    public override void Init() { }

    public override void Restart() { }

    public override void Exit() { }

    public override void onCloseTutorial() { }
}
