/*
 * Opens and closes each listed panel three times in one game run, because a card left hidden by
 * closing shows only at the next opening. Open brings the panel up, and the close button is then
 * looked for among active objects and tapped.
 */
using Model;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.UI;

namespace ShapeTown.Game.Tests.E2e;

public sealed class GrownUpPanelsTests
{
    [Theory]
    [InlineData("parental gate")]
    [InlineData("settings")]
    [InlineData("privacy policy")]
    [InlineData("access")]
    public void A_panel_closed_by_its_close_button_shows_its_card_again_when_it_is_opened_again(string name)
    {
        var run = new GameRun();
        var panel = run.World.FindByName("Panels")!.Transform.Find(name)!.SceneObject;
        for (var time = 0; time < 3; time++)
        {
            Open(run, name, panel);
            run.Harness.StepSeconds(0.6f);
            // FindActive skips whatever is hidden in the hierarchy, so a panel that is active with
            // its card still hidden gives null here.
            var close = run.FindActive(panel.Transform, "close");
            Assert.True(close is not null, $"opening {time + 1}: the {name} panel shows no close button");
            run.TapUi(close!);
            run.StepUntil(() => !panel.IsActive, 2f, $"the {name} panel closes");
        }
        Assert.False(run.Harness.LoggedErrors);
    }

    private static void Open(GameRun run, string name, SceneObject panel)
    {
        switch (name)
        {
            // The gate is opened by the call that asks for the settings; the other panels are
            // simply activated.
            case "parental gate":
                run.World.FindComponent<AdultGate>()!.SettingsBehindGate();
                break;
            default:
                panel.SetActive(true);
                break;
        }
        run.Harness.Step();
        Assert.True(panel.IsActive, $"the {name} panel did not open");
    }
}
